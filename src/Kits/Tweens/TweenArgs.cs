using System.Collections;

namespace SirenCity.Kits.Tweens;

/// <summary>
/// Named arguments of a tween, in the order given: "x", "y", "z" (goal angles in degrees),
/// "islocal", "speed" (degrees per second), "time" (seconds), "delay", "easeType", "loopType".
/// Ease and loop take the kit's enumerations or their names ("linear", "loop", "pingPong", "none").
/// Written as a collection initialiser: <c>new TweenArgs { { "y", 90f }, { "time", 2f } }</c>.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> items = [];

    public int Count => items.Count;

    public void Add(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        items.Add(new KeyValuePair<string, object>(name, value));
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
