namespace Wobbleton.Engine;

/// <summary>The world's audio output (placeholder until audio lands).</summary>
public sealed class AudioSystem
{
    readonly World world;
    internal AudioSystem(World world) { this.world = world; }
    internal void Update(float unscaledDt) { }
    internal void Dispose() { }
}
