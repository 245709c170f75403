namespace SirenCity.Engine.Input;

/// <summary>
/// Named actions, each on two keys and one gamepad input, with their defaults. Binding a key or
/// pad input that another action holds swaps the two, so no input ever does two things and no
/// action is left without what it had. Pad inputs are codes: a button's number, or
/// <see cref="AxisCode"/> for one direction of an axis.
/// </summary>
public sealed class KeyBindings
{
    public const int AxisBase = 100;

    private readonly List<Action> actions = [];

    public IReadOnlyList<Action> Actions => actions;

    public Action Define(string name, Key key1, Key key2, int pad)
    {
        var a = new Action(name, key1, key2, pad);
        actions.Add(a);
        return a;
    }

    public Action? Find(string name)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            if (actions[i].Name == name)
                return actions[i];
        }
        return null;
    }

    public static int AxisCode(PadAxis axis, bool positive) => AxisBase + ((int)axis * 2) + (positive ? 1 : 0);

    public static bool IsPadCode(int code) =>
        (code >= 0 && code < (int)PadButton.Count) || (code >= AxisBase && code < AxisBase + ((int)PadAxis.Count * 2));

    /// <summary>The action and slot that hold this input, other than the one given; null when free.</summary>
    public (Action Action, BindingSlot Slot)? Holder(BindingSlot slot, int input, Action except)
    {
        // Nothing on a slot is never held: two empty pad slots do not clash.
        if (slot == BindingSlot.Pad && input < 0)
            return null;
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (slot == BindingSlot.Pad)
            {
                if (a != except && a.Pad == input)
                    return (a, BindingSlot.Pad);
                continue;
            }
            if (input == (int)Key.None)
                return null;
            if ((a != except || slot != BindingSlot.Key1) && (int)a.Key1 == input)
                return (a, BindingSlot.Key1);
            if ((a != except || slot != BindingSlot.Key2) && (int)a.Key2 == input)
                return (a, BindingSlot.Key2);
        }
        return null;
    }

    /// <summary>Puts the input on the action's slot; whoever held it gets the slot's old input.</summary>
    public void Bind(Action action, BindingSlot slot, int input)
    {
        var old = action.Get(slot);
        if (Holder(slot, input, action) is { } holder)
            holder.Action.Set(holder.Slot, old);
        action.Set(slot, input);
    }

    public void ResetAll()
    {
        for (var i = 0; i < actions.Count; i++)
            actions[i].Reset();
    }

    /// <summary>0 to 1: 1 while either key is down, else how far the pad input is pushed.</summary>
    public static float Value(InputState input, Action action)
    {
        if ((action.Key1 != Key.None && input.IsDown(action.Key1)) || (action.Key2 != Key.None && input.IsDown(action.Key2)))
            return 1f;
        if (!input.PadConnected)
            return 0f;
        var pad = action.Pad;
        if (pad >= 0 && pad < (int)PadButton.Count)
            return input.IsDown((PadButton)pad) ? 1f : 0f;
        if (pad < AxisBase)
            return 0f;
        var axis = (PadAxis)((pad - AxisBase) / 2);
        var v = input.Axis(axis) * (((pad - AxisBase) % 2) == 1 ? 1f : -1f);
        return v > input.DeadZone ? Math.Min(v, 1f) : 0f;
    }

    /// <summary>Either key or the pad button went down this frame (a pad axis never counts as a press).</summary>
    public static bool WasPressed(InputState input, Action action) =>
        (action.Key1 != Key.None && input.WasPressed(action.Key1))
        || (action.Key2 != Key.None && input.WasPressed(action.Key2))
        || (action.Pad >= 0 && action.Pad < (int)PadButton.Count && input.WasPressed((PadButton)action.Pad));

    public sealed class Action(string name, Key key1, Key key2, int pad)
    {
        public string Name { get; } = name;
        public Key Key1 { get; set; } = key1;
        public Key Key2 { get; set; } = key2;
        public int Pad { get; set; } = pad;
        public Key DefaultKey1 { get; } = key1;
        public Key DefaultKey2 { get; } = key2;
        public int DefaultPad { get; } = pad;

        public int Get(BindingSlot slot) => slot switch
        {
            BindingSlot.Key1 => (int)Key1,
            BindingSlot.Key2 => (int)Key2,
            _ => Pad,
        };

        public void Set(BindingSlot slot, int input)
        {
            switch (slot)
            {
                case BindingSlot.Key1:
                    Key1 = (Key)input;
                    break;
                case BindingSlot.Key2:
                    Key2 = (Key)input;
                    break;
                default:
                    Pad = input;
                    break;
            }
        }

        public void Reset()
        {
            Key1 = DefaultKey1;
            Key2 = DefaultKey2;
            Pad = DefaultPad;
        }
    }
}
