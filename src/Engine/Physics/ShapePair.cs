namespace SirenCity.Engine.Physics;

/// <summary>Two shapes by id, the lower id first, so a pair has one key whichever side reports it.</summary>
internal readonly record struct ShapePair(ulong Low, ulong High)
{
    public static ShapePair Of(ulong a, ulong b) => a < b ? new ShapePair(a, b) : new ShapePair(b, a);
}
