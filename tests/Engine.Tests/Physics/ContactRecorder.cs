/*
 * Turns trigger, collision and pointer callbacks into short strings appended to one list in order
 * of arrival, so that tests can compare whole sequences of events by value.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>Writes down every physics event its object hears, with the other object's name.</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// Never cleared here, and repeats are kept. Tests match the strings literally, so a change of
    /// wording breaks them.
    /// </summary>
    public List<string> Heard { get; } = [];

    protected internal override void OnTriggerEntered(Collider other) => Heard.Add($"enter {other.Object.Name}");

    protected internal override void OnTriggerExited(Collider other) => Heard.Add($"exit {other.Object.Name}");

    protected internal override void OnCollisionEntered(Collider other) => Heard.Add($"hit {other.Object.Name}");

    protected internal override void OnPointerPressed() => Heard.Add("press");

    protected internal override void OnPointerDragged() => Heard.Add("drag");

    protected internal override void OnPointerReleased() => Heard.Add("release");
}
