/*
 * Builds the palette of city scenery, landmarks and vehicles as static Material instances, created
 * once when the class initialises. Code such as CityParts.Piece takes one of these and assigns it
 * as a renderer's SharedMaterial, so objects given the same field refer to the same instance.
 * Plain surfaces have only a name and a base colour, while lit ones go through Glowing, which also
 * sets an emission colour and enables the emission keyword. The two siren materials get an
 * emission colour but no keyword here, leaving that switch to the siren handlers.
 */
using SirenCity.Engine.Rendering;

namespace SirenCity.Game.city;

/// <summary>
/// The shared materials of the city and the vehicles. Shared, so that static scenery batches by
/// material and the siren materials flash every light bar in step.
/// </summary>
public static class CityMaterials
{
    /// <summary>
    /// The readonly modifier on these fields fixes the reference, not the material's state:
    /// changing a property or keyword at run time shows on every object using that instance. An
    /// object that must change alone needs its own Material.
    /// </summary>
    public static readonly Material Grass = new("Grass", new Rgba(96, 150, 72));
    public static readonly Material ParkGrass = new("Park Grass", new Rgba(110, 170, 80));
    public static readonly Material Asphalt = new("Asphalt", new Rgba(58, 60, 66));
    /// <summary>
    /// Each channel is 6 above Asphalt's (58, 60, 66 becomes 64, 66, 72), so a junction differs
    /// only faintly from the road; shift both together to keep that step.
    /// </summary>
    public static readonly Material Junction = new("Junction", new Rgba(64, 66, 72));
    public static readonly Material Pavement = new("Pavement", new Rgba(170, 168, 160));
    /// <summary>
    /// Exactly 30 per channel above Pavement (170, 168, 160), which makes the kerb edge stand out
    /// from it.
    /// </summary>
    public static readonly Material Kerb = new("Kerb", new Rgba(200, 198, 190));
    public static readonly Material Concrete = new("Concrete", new Rgba(150, 150, 150));
    public static readonly Material LineWhite = new("Line White", new Rgba(235, 235, 230));
    public static readonly Material LineYellow = new("Line Yellow", new Rgba(240, 200, 40));
    public static readonly Material Glass = new("Glass", new Rgba(60, 80, 105));
    public static readonly Material Roof = new("Roof", new Rgba(80, 78, 76));
    public static readonly Material Trunk = new("Trunk", new Rgba(110, 75, 45));
    public static readonly Material Leaves = new("Leaves", new Rgba(60, 130, 55));
    public static readonly Material LeavesDark = new("Leaves Dark", new Rgba(40, 105, 50));
    public static readonly Material Pole = new("Pole", new Rgba(70, 74, 80));
    public static readonly Material Metal = new("Metal", new Rgba(160, 165, 172));
    public static readonly Material DarkMetal = new("Dark Metal", new Rgba(45, 48, 52));
    /// <summary>
    /// The base colour and emission are separate values: here the emission has less green and blue
    /// (225, 150 against 240, 190), giving a warmer glow than the surface itself.
    /// </summary>
    public static readonly Material Lamp = Glowing("Lamp", new Rgba(255, 240, 190), new Rgba(255, 225, 150));
    public static readonly Material Water = new("Water", new Rgba(70, 130, 190));
    public static readonly Material SignWhite = new("Sign White", new Rgba(245, 245, 245));

    // Landmark colours: each landmark reads at a glance by its colour and its emblem.
    public static readonly Material PoliceBlue = new("Police Blue", new Rgba(30, 60, 150));
    public static readonly Material HospitalWhite = new("Hospital White", new Rgba(235, 238, 240));
    public static readonly Material CrossRed = new("Cross Red", new Rgba(210, 30, 35));
    public static readonly Material FireRed = new("Fire Red", new Rgba(190, 35, 30));
    public static readonly Material FuelGreen = new("Fuel Green", new Rgba(30, 150, 80));
    public static readonly Material FuelYellow = new("Fuel Yellow", new Rgba(250, 200, 30));
    public static readonly Material ServiceOrange = new("Service Orange", new Rgba(235, 120, 30));
    public static readonly Material TowYellow = new("Tow Yellow", new Rgba(245, 190, 20));
    public static readonly Material TankSteel = new("Tank Steel", new Rgba(120, 160, 190));
    public static readonly Material Brick = new("Brick", new Rgba(150, 75, 55));

    /// <summary>Facade colours for ordinary buildings; a building's seed picks one.</summary>
    public static readonly Material[] Facades =
    [
        new("Facade Cream", new Rgba(225, 210, 175)),
        new("Facade Terracotta", new Rgba(190, 110, 80)),
        new("Facade Grey", new Rgba(150, 155, 160)),
        new("Facade Blue", new Rgba(120, 150, 185)),
        new("Facade Sand", new Rgba(205, 180, 130)),
        new("Facade Brick", new Rgba(160, 85, 60)),
        new("Facade Mint", new Rgba(150, 195, 170)),
        new("Facade White", new Rgba(230, 230, 225)),
    ];

    // Vehicle paints.
    public static readonly Material PoliceWhite = new("Police White", new Rgba(240, 242, 245));
    public static readonly Material PoliceNavy = new("Police Navy", new Rgba(25, 40, 95));
    public static readonly Material AmbulanceWhite = new("Ambulance White", new Rgba(245, 245, 240));
    public static readonly Material AmbulanceRed = new("Ambulance Red", new Rgba(215, 35, 40));
    public static readonly Material FireTruckRed = new("Fire Truck Red", new Rgba(200, 25, 25));
    /// <summary>
    /// Kept apart from the landmark colour TowYellow, so repainting the truck leaves the tow yard's
    /// colour alone; FireTruckRed and FireRed are split the same way.
    /// </summary>
    public static readonly Material TowBody = new("Tow Body", new Rgba(240, 170, 20));
    public static readonly Material SpeederPaint = new("Speeder Paint", new Rgba(30, 30, 34));
    public static readonly Material SpeederStripe = new("Speeder Stripe", new Rgba(230, 200, 30));
    public static readonly Material Tyre = new("Tyre", new Rgba(25, 25, 28));
    public static readonly Material Hubcap = new("Hubcap", new Rgba(190, 190, 195));
    public static readonly Material Headlight = Glowing("Headlight", new Rgba(255, 250, 220), new Rgba(255, 250, 210));
    /// <summary>
    /// The dim red base (170, 20, 20) is paired with a brighter emission (255, 40, 40), and the
    /// keyword is on from creation.
    /// </summary>
    public static readonly Material Taillight = Glowing("Taillight", new Rgba(170, 20, 20), new Rgba(255, 40, 40));
    public static readonly Material Beacon = Glowing("Beacon", new Rgba(255, 190, 30), new Rgba(255, 200, 40));
    /// <summary>
    /// The fourth component, 150 of 255, makes the base colour about 59% opaque; the emission is
    /// given without one.
    /// </summary>
    public static readonly Material CheckpointGlow = Glowing("Checkpoint", new Rgba(255, 210, 40, 150), new Rgba(255, 200, 30));

    // The siren materials: shared by every light bar and flipped by the siren handlers.
    public static readonly Material SirenRed = new("Siren Red", new Rgba(150, 20, 20)) { EmissionColor = new Rgba(255, 30, 30) };
    /// <summary>
    /// Made without Glowing, like SirenRed, so both begin in the same state with their emission
    /// colours ready. Routing only one through Glowing would start the pair out of step.
    /// </summary>
    public static readonly Material SirenBlue = new("Siren Blue", new Rgba(20, 40, 150)) { EmissionColor = new Rgba(40, 90, 255) };
    /// <summary>
    /// Unlike the siren materials, the flares have the keyword enabled from the start; their base
    /// alpha of 200 is about 78%.
    /// </summary>
    public static readonly Material FlareRed = Glowing("Flare Red", new Rgba(255, 60, 60, 200), new Rgba(255, 40, 40));
    public static readonly Material FlareBlue = Glowing("Flare Blue", new Rgba(70, 120, 255, 200), new Rgba(50, 100, 255));

    /// <summary>
    /// Returns a new instance per call, so toggling one glowing material leaves the others alone.
    /// It reads no static field of this class, which lets the field initialisers call it while
    /// later fields are still null.
    /// </summary>
    private static Material Glowing(string name, Rgba color, Rgba emission)
    {
        var m = new Material(name, color) { EmissionColor = emission };
        // Setting EmissionColor does not enable the keyword, so both steps are needed for a
        // material meant to glow from the start.
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
