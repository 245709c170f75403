namespace SirenCity.Engine.Physics;

/// <summary>One physics event waiting for dispatch after the fixed steps of a frame.</summary>
internal readonly record struct ContactEvent(int Step, ContactKind Kind, ShapePair Pair, Collider A, Collider B);
