using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.hud;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.missions.level9;

/// <summary>
/// Level 9's root: its script, the spot on Harbour Street where the ambulance's tank runs dry, the
/// tow truck parked a little up the street, the stand-in ambulance stranded by the kerb, the
/// Market Street petrol station further down, and the hospital's entrance as the final
/// destination. The fuel warning and the dying engine belong here too.
/// </summary>
public static class Level9Builder
{
    /// <summary>The ambulance runs dry in the southbound lane of Harbour Street, just past Hospital Avenue.</summary>
    public static readonly Vector3 SpotCenter = new(77f, CityLayout.GroundY + 1.5f, 71f);
    public static readonly Vector3 SpotSize = new(10f, 3f, 4f);

    /// <summary>Where the stand-in stands, rolled out by the east kerb facing south, as level 4's car on the same street.</summary>
    public static readonly Vector3 StrandedSpot = new(83.2f, CityLayout.VehicleRestY, 62f);
    public const float StrandedYaw = 180f;

    /// <summary>The tow truck waits in the southbound lane of Harbour Street north of Hospital Avenue.</summary>
    public static readonly Vector3 TowTruckSpot = new(77f, CityLayout.VehicleRestY, 104f);
    public const float TowTruckYaw = 180f;

    /// <summary>While the stand-in is towed, the ambulance waits out of sight behind the hospital.</summary>
    public static readonly Vector3 AmbulanceResetPos = new(40f, CityLayout.VehicleRestY, 146f);
    public const float AmbulanceResetYaw = 90f;

    /// <summary>
    /// The petrol station's side entrance on Harbour Street, where the towing truck turns in; it is
    /// then put in the pump lane west of the ambulance's.
    /// </summary>
    public static readonly Vector3 PetrolCheckpointCenter = new(77f, CityLayout.GroundY + 1.5f, 26f);
    public static readonly Vector3 PetrolCheckpointSize = new(10f, 3f, 8f);
    public static readonly Vector3 FuelPosition = CityLayout.Level9PumpSpot with { X = CityLayout.Level9PumpSpot.X - CityLandmarks.LaneSpacing };
    public const float FuelYaw = 0f;

    /// <summary>The ambulance sets off from the hospital, in the eastbound lane of Hospital Avenue.</summary>
    public static readonly Vector3 AmbulanceStart = new(-125f, CityLayout.VehicleRestY, 317f);
    public const float AmbulanceStartYaw = CityLayout.Level3StartYaw;

    /// <summary>The destination: back at the hospital's entrance, across the westbound lane of Hospital Avenue.</summary>
    public static readonly Vector3 DestinationCenter = new(30f, CityLayout.GroundY + 1.5f, 86f);
    public static readonly Vector3 DestinationSize = new(12f, 3f, 8f);

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 9", parent);
        root.SetActive(false);
        var script = new L9Script
        {
            fuelPosition = FuelPosition,
            fuelRotation = new Vector3(0f, FuelYaw, 0f),
            ambulanceResetPos = AmbulanceResetPos,
            ambulanceResetRot = new Vector3(0f, AmbulanceResetYaw, 0f),
        };
        script.collider1 = Checkpoint(root, "Out Of Fuel Checkpoint", SpotCenter, SpotSize, L9Colliders.ColliderType.Collider1);
        script.collider2 = Checkpoint(root, "Petrol Station Checkpoint", PetrolCheckpointCenter, PetrolCheckpointSize, L9Colliders.ColliderType.Collider2);
        script.collider2.SetActive(false);
        script.collider3 = Checkpoint(root, "Hospital Checkpoint", DestinationCenter, DestinationSize, L9Colliders.ColliderType.Collider3);
        script.collider3.SetActive(false);

        (script.dummyAmbulance, script.tyre1, script.tyre2) = TowableBuilder.Build(root, "Stranded Ambulance", VehicleModels.Ambulance, StrandedSpot, StrandedYaw);
        script.dummyAmbulance.SetActive(false);

        root.Add(new ParkedVehicles { slots = [1, 3], positions = [AmbulanceStart, TowTruckSpot], yaws = [AmbulanceStartYaw, TowTruckYaw] });
        script.outOfFuel = OutOfFuel(root);
        root.Add(script);
        return root;
    }

    /// <summary>The engine's hum and, on a canvas under the screen cover, the blinking fuel warning.</summary>
    private static FuelRunningOut OutOfFuel(SceneObject root)
    {
        var sound = new SceneObject("Engine Sound", root);
        var engine = sound.Add(new AudioSource { Clip = GameSounds.Engine, Loop = true, Volume = 0f });
        var canvas = UiBuilder.Canvas(root, "Fuel Warning", GameplayHud.HudOrder + 1);
        var plate = UiBuilder.RoundedPanel(canvas, "Warning", UiAnchor.Top, new Vector2(0, 110), new Vector2(420, 76), HudStyle.Plate, 20f);
        var blink = UiBuilder.Group(plate, "Blink", blocksInput: false);
        HudIcons.Add(blink, "Icon", HudIcon.FuelPump, UiAnchor.Left, new Vector2(16, 0), 44f, HudStyle.Red);
        UiBuilder.Text(blink, "Caption", "OUT OF FUEL", UiAnchor.TopLeft, new Vector2(74, 6), new Vector2(330, 34), 28f, HudStyle.Red, TextAlign.Left, bold: true);
        // The tank's gauge, on its last drop.
        UiBuilder.FillBar(plate, "Gauge", UiAnchor.TopLeft, new Vector2(74, 44), new Vector2(320, 18), HudStyle.Red, amount: 0.03f);
        return root.Add(new FuelRunningOut { engine = engine, warning = plate });
    }

    private static SceneObject Checkpoint(SceneObject root, string name, Vector3 center, Vector3 size, L9Colliders.ColliderType type)
    {
        var o = LevelParts.Checkpoint(root, name, center, size);
        o.Add(new L9Colliders { collide = type });
        return o;
    }
}
