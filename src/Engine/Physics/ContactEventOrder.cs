namespace SirenCity.Engine.Physics;

/// <summary>Sorts events by step, kind and shape ids so runs dispatch them in the same order.</summary>
internal sealed class ContactEventOrder : IComparer<ContactEvent>
{
    public static readonly ContactEventOrder Instance = new();

    public int Compare(ContactEvent x, ContactEvent y)
    {
        var c = x.Step.CompareTo(y.Step);
        if (c != 0)
            return c;
        // As integers: an enum's own CompareTo boxes.
        c = ((int)x.Kind).CompareTo((int)y.Kind);
        if (c != 0)
            return c;
        c = x.Pair.Low.CompareTo(y.Pair.Low);
        return c != 0 ? c : x.Pair.High.CompareTo(y.Pair.High);
    }
}
