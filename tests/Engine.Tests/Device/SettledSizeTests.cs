/*
 * Feeds timed window sizes to SettledSize and checks at which frames it reports one to keep. A
 * size must differ from the kept one and stay unchanged for half a second. In the drag case 1030
 * first appears at 0.3 s, is too young at 0.6 s, and is kept at 0.8 s, frame 5.
 */
using System.Numerics;
using SirenCity.Engine.Device;

namespace SirenCity.Engine.Tests.Device;

public class SettledSizeTests
{
    /// <summary>Frames of (time, width): the height stays 720; each case names the frames that keep a size.</summary>
    public static TheoryData<string, (float Time, float Width)[], int[]> Cases => new()
    {
        { "unchanged, never kept", [(0f, 1280), (0.4f, 1280), (2f, 1280)], [] },
        { "kept after half a second at rest", [(0f, 1000), (0.3f, 1000), (0.5f, 1000), (0.6f, 1000)], [2] },
        { "a drag is kept once, where it stops", [(0f, 1000), (0.1f, 1010), (0.2f, 1020), (0.3f, 1030), (0.6f, 1030), (0.8f, 1030), (1.5f, 1030)], [5] },
        { "a pause shorter than the delay keeps nothing", [(0f, 1000), (0.4f, 1000), (0.45f, 1100), (0.8f, 1100), (0.95f, 1100)], [4] },
        { "back to the kept size before settling writes nothing", [(0f, 1000), (0.2f, 1280), (1f, 1280)], [] },
        { "a second resize is kept as well", [(0f, 1000), (0.5f, 1000), (1f, 900), (1.5f, 900), (2f, 900)], [1, 3] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_size_is_kept_once_it_has_stayed_the_same_for_the_delay(string name, (float Time, float Width)[] frames, int[] keptAt)
    {
        // The size given here counts as already kept, so 1280 by 720 at rest reports nothing.
        var settled = new SettledSize(new Vector2(1280, 720));
        var kept = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            // Update returns true only in the frame that keeps a size, so later frames at the same
            // size add no index.
            if (settled.Update(new Vector2(frames[i].Width, 720), frames[i].Time))
            {
                kept.Add(i);
                Assert.Equal(new Vector2(frames[i].Width, 720), settled.Kept);
            }
        }
        Assert.True(keptAt.SequenceEqual(kept), $"{name}: kept at frames [{string.Join(", ", kept)}]");
    }
}
