namespace Wobbleton.Engine.Physics2D;

/// <summary>How a rigid body moves: by the solver, by code (velocity or transform), or not at all.</summary>
public enum RigidBodyType { Dynamic, Kinematic, Static }

/// <summary>A continuous force (scaled by the step) or an instant change of momentum.</summary>
public enum ForceMode { Force, Impulse }

/// <summary>Whether the drawn pose of a dynamic body is blended between its last two physics poses.</summary>
public enum RigidBodyInterpolation { None, Interpolate }

/// <summary>
/// Discrete bodies are tested where each step leaves them (a very fast thin body can pass through a
/// thin wall); continuous bodies are swept between steps against everything, at a cost.
/// </summary>
public enum CollisionDetectionMode { Discrete, Continuous }
