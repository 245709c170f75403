/*
 * Registers the driving and water cannon actions in one set of bindings and checks that no default
 * key or pad input is taken twice.
 */
using SirenCity.Engine.Input;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Settings;

public sealed class DefaultBindingsTests
{
    [Fact]
    public void No_two_actions_share_a_default_key_or_pad_input()
    {
        var bindings = DrivingActions.Defaults();
        CannonActions.Register(bindings);
        var keys = new Dictionary<Key, string>();
        var pads = new Dictionary<int, string>();

        foreach (var action in bindings.Actions)
        {
            foreach (var key in new[] { action.Key1, action.Key2 })
            {
                // Key.None marks an empty slot and may repeat. TryAdd keeps the first owner, so
                // the message can name both actions.
                if (key != Key.None)
                    Assert.True(keys.TryAdd(key, action.Name), $"{action.Name} and {keys.GetValueOrDefault(key)} both take {key}");
            }
            // Pad inputs have no such exception: two actions with the same pad value fail,
            // whatever it is.
            Assert.True(pads.TryAdd(action.Pad, action.Name), $"{action.Name} and {pads.GetValueOrDefault(action.Pad)} both take pad input {action.Pad}");
        }
    }
}
