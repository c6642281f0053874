namespace Wobbleton.Engine;

/// <summary>Routes pointer input to UI elements at the start of the frame (placeholder until UI lands).</summary>
public sealed class UiSystem
{
    readonly World world;
    internal UiSystem(World world) { this.world = world; }
    internal void ProcessInput() { }
}
