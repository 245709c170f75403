namespace SirenCity.Engine.Physics;

/// <summary>Kinds of physics events, in the order they are dispatched within one step.</summary>
internal enum ContactKind
{
    CollisionEntered,
    TriggerEntered,
    TriggerExited,
}
