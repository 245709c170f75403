using System.Numerics;
using SirenCity.Game.city;

namespace SirenCity.Game.autopilot;

// Following the fleeing car's own line, as a driver close behind it does: where it was seen and
// which way it faced there. Round a corner it has just turned, the way on is where it went.
public sealed partial class Autopilot
{
    /// <summary>Metres between two noted places of the car.</summary>
    private const float TrailSpacing = 2.5f;

    /// <summary>How far from its line the police car may be and still follow it, in metres.</summary>
    private const float TrailReach = 8f;

    private const int TrailLength = 40;

    private readonly Vector2[] trail = new Vector2[TrailLength];
    private readonly Vector2[] trailFacing = new Vector2[TrailLength];
    private int trailCount;
    private int trailNewest = -1;

    private void ClearTrail()
    {
        carTopSpeed = 0f;
        trailCount = 0;
        trailNewest = -1;
    }

    /// <summary>Notes where the car is, once it has moved on far enough from the last place noted.</summary>
    private void NoteTrail(Vector2 at, Vector2 facing)
    {
        if (trailCount > 0 && Vector2.Distance(trail[trailNewest], at) < TrailSpacing)
            return;
        trailNewest = (trailNewest + 1) % TrailLength;
        trail[trailNewest] = at;
        trailFacing[trailNewest] = facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : facing;
        trailCount = Math.Min(trailCount + 1, TrailLength);
    }

    /// <summary>
    /// Puts the car's line from the place nearest <paramref name="pos"/> on to the car into the
    /// path, and caps the speed for the corners on it: a place where the car faced well away from
    /// the way the police car faces now. False when the police car is not on the line.
    /// </summary>
    private bool FollowTrail(Vector2 pos, Vector2 carPos, Vector2 heading, float cornerSpeed, ref float wanted)
    {
        if (trailCount < 2)
            return false;
        var oldest = (trailNewest - trailCount + 1 + TrailLength) % TrailLength;
        var nearest = -1;
        var best = TrailReach * TrailReach;
        for (var n = 0; n < trailCount; n++)
        {
            var d = Vector2.DistanceSquared(trail[(oldest + n) % TrailLength], pos);
            if (d < best)
            {
                best = d;
                nearest = n;
            }
        }
        if (nearest < 0)
            return false;
        path.Clear();
        segment = 0;
        var distance = 0f;
        var from = pos;
        for (var n = nearest; n < trailCount; n++)
        {
            var k = (oldest + n) % TrailLength;
            path.Add(trail[k]);
            distance += Vector2.Distance(from, trail[k]);
            from = trail[k];
            // The streets meet square: a car seen turning off is taken to make the whole turn,
            // though only the start of it shows yet.
            if (Vector2.Dot(heading, trailFacing[k]) < 0.9f && distance < 120f)
                wanted = MathF.Min(wanted, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * Deceleration * distance)));
        }
        path.Add(carPos);
        return true;
    }

    /// <summary>
    /// Close behind a car slowing for a junction ahead that it has not yet gone through: it is
    /// about to turn there, so come up to the junction no faster than the turn can be made from.
    /// </summary>
    private static float JunctionCaution(Vector2 at, Vector2 heading, float speed, Vector2 carPos, float cornerSpeed, float wanted)
    {
        var nearest = float.MaxValue;
        var carBeyond = 0f;
        foreach (var x in CityLayout.StreetsX)
        {
            foreach (var z in CityLayout.StreetsZ)
            {
                var rel = new Vector2(x, z) - at;
                var along = Vector2.Dot(rel, heading);
                var aside = MathF.Abs((rel.X * heading.Y) - (rel.Y * heading.X));
                if (along > -JunctionHalfWidth && along < nearest && aside < JunctionHalfWidth)
                {
                    nearest = along;
                    carBeyond = Vector2.Dot(carPos - new Vector2(x, z), heading);
                }
            }
        }
        if (nearest == float.MaxValue || carBeyond > JunctionHalfWidth)
            return wanted;
        // From where the police car is now, less the way it goes before a press lands.
        var room = MathF.Max(0f, nearest - (MathF.Abs(speed) * Lead));
        return MathF.Min(wanted, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * Deceleration * room)));
    }

    /// <summary>Half a junction's width, in metres: a car this far past its middle has gone straight on.</summary>
    private const float JunctionHalfWidth = 7f;
}
