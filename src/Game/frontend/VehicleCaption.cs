/*
 * Watches the selection's counter each frame and rewrites the two labels only when the clamped
 * index changes; selection, title and count must be set before the first frame.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>Names the vehicle on show in the vehicle selection and says which of the eight it is.</summary>
public sealed class VehicleCaption : Component
{
    public static readonly string[] Names =
    [
        "POLICE CAR", "AMBULANCE", "FIRE TRUCK", "TOW TRUCK", "CITY TAXI", "CITY BUS", "ROAD CREW PICKUP", "PARCEL VAN",
    ];

    /// <summary>
    /// Runs parallel to Names: a name added there needs an entry here, or the lookup goes out of
    /// range.
    /// </summary>
    private static readonly string[] Counts = ["1 / 8", "2 / 8", "3 / 8", "4 / 8", "5 / 8", "6 / 8", "7 / 8", "8 / 8"];

    public CarSelection selection = null!;
    public TextLabel title = null!;
    public TextLabel count = null!;

    /// <summary>
    /// No clamped index is -1, so the first frame fills both labels.
    /// </summary>
    private int shown = -1;

    protected override void OnFrame()
    {
        var index = Math.Clamp(selection.counter, 0, Names.Length - 1);
        if (index == shown)
            return;
        shown = index;
        title.Text = Names[index];
        count.Text = Counts[index];
    }
}
