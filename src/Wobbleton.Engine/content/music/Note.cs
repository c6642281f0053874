namespace Wobbleton.Engine.Content;

/// <summary>One note of a track: the step it starts on, its pitch (note number), length in steps and velocity 0..1.</summary>
public readonly record struct Note(int Step, int Pitch, float LengthSteps = 1f, float Velocity = 1f);
