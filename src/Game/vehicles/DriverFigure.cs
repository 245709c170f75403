/*
 * Assembles a seated driver and the controls in front of it, all placed from one hip point and one
 * scale. Seat opens the cab, has Build make the parts, and links the steering wheel to the
 * vehicle's controller. Build makes the furniture and limb goals in the body's space, then the
 * figure under a scaled root, with Arm and Leg adding the jointed limbs and registering them with
 * the rig. The hand goals are children of the wheel, so turning it carries them round.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Seats a driver in a service vehicle: a jointed figure from primitives on a seat, a steering
/// wheel that turns with the front wheels, two pedals, and the limb goals that keep the hands on
/// the wheel's grips and the feet on the pedals. The cab is opened so the driver shows through
/// the windows. The figure's joints hang along -y at rest; the seated pose bends them forward.
/// </summary>
public static class DriverFigure
{
    public static readonly Material Skin = new("Driver Skin", new Rgba(224, 176, 140));
    public static readonly Material Hair = new("Driver Hair", new Rgba(60, 42, 30));
    public static readonly Material Trousers = new("Driver Trousers", new Rgba(40, 44, 56));
    public static readonly Material PoliceShirt = new("Police Shirt", new Rgba(40, 70, 160));
    public static readonly Material MedicShirt = new("Medic Shirt", new Rgba(40, 150, 90));
    public static readonly Material FireShirt = new("Fire Shirt", new Rgba(200, 160, 60));
    public static readonly Material TowShirt = new("Tow Shirt", new Rgba(230, 120, 30));
    public static readonly Material SeatCover = new("Driver Seat", new Rgba(34, 34, 38));
    public static readonly Material Wheel = new("Steering Wheel", new Rgba(28, 28, 30));
    public static readonly Material Spoke = new("Steering Spoke", new Rgba(150, 150, 156));

    // Bone lengths of a figure of scale 1, in metres.
    private const float UpperArm = 0.3f;
    /// <summary>
    /// Arm and Leg use these lengths both to place the next joint and to size the visible box, so
    /// the two stay in step.
    /// </summary>
    private const float Forearm = 0.29f;
    private const float Thigh = 0.43f;
    private const float Shin = 0.44f;

    /// <summary>Seats a driver in a service vehicle. Returns the figure's root, or null on a model without a body.</summary>
    public static SceneObject? Seat(SceneObject vehicle, VehicleController controller, VehicleKind kind)
    {
        if (vehicle.Transform.FindChild("Body") is not { } bodyTransform)
            return null;
        // An unknown kind throws here, before anything on the body has been changed.
        var seat = DriverSeat.For(kind);
        var body = bodyTransform.Object;
        CabWindows.Open(body);
        var driver = Build(body, seat);
        // The left grip's parent is the steering wheel, which is how the wheel is found again
        // without Build returning it. Moving the grips to another parent would make the wrong
        // object turn.
        var wheel = driver.Object.GetComponent<IKControl>()!.IKPoints.leftHand!.Parent!.Object;
        vehicle.Add(new SteeringWheel { vehicle = controller, wheel = wheel });
        return driver.Object;
    }

    /// <summary>The figure with its seat, wheel and pedals under <paramref name="body"/>, posed by the limb pass.</summary>
    public static Transform Build(SceneObject body, DriverSeat seat)
    {
        // The furniture hangs on the unscaled body, so its offsets are multiplied by k by hand.
        // The figure gets the same k through its root's scale.
        var k = seat.Scale;
        var hips = seat.Hips;
        // The cushion's top ends 0.03 k below the hip point, inside the pelvis box, so the driver
        // does not float.
        CityParts.Box(body, "Seat", hips + (new Vector3(0f, -0.08f, -0.02f) * k), new Vector3(0.46f, 0.1f, 0.5f) * k, SeatCover, isStatic: false);
        var back = CityParts.Box(body, "Seat Back", hips + (new Vector3(0f, 0.3f, -0.22f) * k), new Vector3(0.46f, 0.62f, 0.1f) * k, SeatCover, isStatic: false);
        // A negative turn about x leans the top backward, close to the spine's own 8 degrees.
        back.Transform.LocalRotation = EulerMath.FromEuler(-10f, 0f, 0f);

        // The column leans forward and down to the dashboard; the wheel turns about it.
        var column = new SceneObject("Steering Column", body);
        column.Transform.LocalPosition = hips + (new Vector3(0f, 0.38f, 0.38f) * k);
        column.Transform.LocalRotation = EulerMath.FromEuler(25f, 0f, 0f);
        // The wheel has its own object at the column's origin so it can turn without turning the
        // column.
        var wheel = new SceneObject("Steering Wheel", column);
        var rim = CityParts.Piece(wheel, "Rim", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.38f * k, 0.03f, 0.38f * k), Wheel, isStatic: false);
        // The cylinder's axis is y; the quarter turn lays it along the column, so the rim faces
        // the driver.
        rim.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        CityParts.Box(wheel, "Spoke", new Vector3(0f, 0f, -0.02f), new Vector3(0.36f * k, 0.04f, 0.02f), Spoke, isStatic: false);
        // This spoke runs only from the hub downward, making a T with the crossbar, so the wheel's
        // turn can be seen.
        CityParts.Box(wheel, "Spoke", new Vector3(0f, -0.09f * k, -0.02f), new Vector3(0.04f, 0.18f * k, 0.02f), Spoke, isStatic: false);
        // Parented to the column and not the wheel, so it stays still. Centred at 0.2 and 0.4
        // long, it starts at the wheel and runs away from the driver.
        CityParts.Cylinder(column, "Column", new Vector3(0f, 0f, 0.2f), 0.05f, 0.4f, Wheel, isStatic: false).Transform.LocalRotation =
            EulerMath.FromEuler(90f, 0f, 0f);
        // The quarter turn points a hand, which hangs along -y, forward along the column.
        var leftGrip = Point(wheel, "Left Grip", new Vector3(-0.18f * k, 0f, -0.02f), new Vector3(-90f, 0f, 0f));
        var rightGrip = Point(wheel, "Right Grip", new Vector3(0.18f * k, 0f, -0.02f), new Vector3(-90f, 0f, 0f));
        // At scale 1 a pedal is about 0.74 from its hip joint, while thigh and shin together
        // measure 0.87, so the foot reaches it with the knee bent. Moving a pedal beyond 0.87
        // would put it out of reach. The 20 degree turn raises the toes.
        var leftPedal = Point(body, "Left Pedal", hips + (new Vector3(-0.12f, -0.4f, 0.62f) * k), new Vector3(-20f, 0f, 0f));
        var rightPedal = Point(body, "Right Pedal", hips + (new Vector3(0.12f, -0.4f, 0.62f) * k), new Vector3(-20f, 0f, 0f));
        foreach (var pedal in new[] { leftPedal, rightPedal })
            CityParts.Box(pedal.Object, "Pedal", new Vector3(0f, -0.03f, 0f), new Vector3(0.08f, 0.02f, 0.12f), Spoke, isStatic: false);

        // The root stands at the hip point, so the joints below are placed from the hips at scale
        // 1.
        var root = new SceneObject("Driver", body);
        root.Transform.LocalPosition = hips;
        root.Transform.LocalScale = new Vector3(k, k, k);
        // Torso and sleeves are added without a material of their own; the shirt is set here for
        // the whole renderer.
        var figure = root.Add(new FigureRenderer { SharedMaterial = seat.Shirt });

        var spine = Joint(root, "Spine", new Vector3(0f, 0.04f, -0.02f), new Vector3(-8f, 0f, 0f));
        figure.AddPart(root.Transform, PrimitiveMesh.Box, new Vector3(0.36f, 0.16f, 0.24f), new Vector3(0f, 0f, 0.02f), Trousers);
        figure.AddPart(spine.Transform, PrimitiveMesh.Box, new Vector3(0.38f, 0.5f, 0.22f), new Vector3(0f, 0.26f, 0f));
        // The head hangs on the spine, just above the torso box that ends at 0.51, so it follows
        // any lean of the back.
        var head = Joint(spine, "Head", new Vector3(0f, 0.52f, 0f), Vector3.Zero);
        figure.AddPart(head.Transform, PrimitiveMesh.Box, new Vector3(0.09f, 0.08f, 0.09f), new Vector3(0f, 0.03f, 0f), Skin);
        figure.AddPart(head.Transform, PrimitiveMesh.Sphere, new Vector3(0.21f, 0.24f, 0.22f), new Vector3(0f, 0.17f, 0.01f), Skin);
        // Slightly wider than the skull, higher and set back, so it covers the crown and leaves
        // the face bare.
        figure.AddPart(head.Transform, PrimitiveMesh.Sphere, new Vector3(0.22f, 0.14f, 0.23f), new Vector3(0f, 0.25f, -0.01f), Hair);

        var rig = root.Add(new LimbRig());
        var points = new IKPointsClass { leftHand = leftGrip, rightHand = rightGrip, leftFoot = leftPedal, rightFoot = rightPedal };
        // Arms hang on the spine and legs on the root, so leaning the torso moves the shoulders
        // but not the hips.
        Arm(figure, rig, spine, Limb.LeftHand, -1f);
        Arm(figure, rig, spine, Limb.RightHand, 1f);
        Leg(figure, rig, root, Limb.LeftFoot, -1f);
        Leg(figure, rig, root, Limb.RightFoot, 1f);
        // Seat reads the left hand's goal back from this component, so it must be on the root with
        // its points filled in.
        root.Add(new IKControl { player = root.Transform, ikActive = true, IKPoints = points });
        return root.Transform;
    }

    /// <summary>
    /// Builds one arm as a chain of shoulder, elbow and wrist. A side of -1 is left and 1 is right,
    /// and it mirrors each sideways offset and turn.
    /// </summary>
    private static void Arm(FigureRenderer figure, LimbRig rig, SceneObject spine, Limb limb, float side)
    {
        var name = side < 0f ? "Left" : "Right";
        // At rest the arms reach forward and down, elbows bent and a little out.
        var shoulder = Joint(spine, name + " Shoulder", new Vector3(side * 0.24f, 0.45f, 0f), new Vector3(-45f, 0f, side * 10f));
        // Added to the shoulder's 45 degrees, this brings the forearm 85 degrees up from hanging,
        // almost level in the spine's frame.
        var elbow = Joint(shoulder, name + " Elbow", new Vector3(0f, -UpperArm, 0f), new Vector3(-40f, 0f, 0f));
        var wrist = Joint(elbow, name + " Wrist", new Vector3(0f, -Forearm, 0f), Vector3.Zero);
        // The sleeve is 0.04 longer than the bone and centred on it, so it passes each joint by
        // 0.02 and hides the gap at a bent elbow.
        figure.AddPart(shoulder.Transform, PrimitiveMesh.Box, new Vector3(0.1f, UpperArm + 0.04f, 0.1f), new Vector3(0f, -UpperArm / 2f, 0f));
        figure.AddPart(elbow.Transform, PrimitiveMesh.Box, new Vector3(0.085f, Forearm, 0.085f), new Vector3(0f, -Forearm / 2f, 0f));
        figure.AddPart(wrist.Transform, PrimitiveMesh.Box, new Vector3(0.07f, 0.1f, 0.05f), new Vector3(0f, -0.05f, 0f), Skin);
        // The last vector points down and outward, the side on which a driver's elbows belong.
        rig.Rig(limb, shoulder.Transform, elbow.Transform, wrist.Transform, new Vector3(side * 0.5f, -1f, 0f));
    }

    private static void Leg(FigureRenderer figure, LimbRig rig, SceneObject root, Limb limb, float side)
    {
        var name = side < 0f ? "Left" : "Right";
        // Seated: thighs forward along the cushion, shins down to the floor.
        var hip = Joint(root, name + " Hip", new Vector3(side * 0.1f, 0f, 0f), new Vector3(-85f, 0f, 0f));
        // With the hip at -85 this leaves the shin at -15 degrees, so the foot rests a little
        // ahead of the knee.
        var knee = Joint(hip, name + " Knee", new Vector3(0f, -Thigh, 0f), new Vector3(70f, 0f, 0f));
        var ankle = Joint(knee, name + " Ankle", new Vector3(0f, -Shin, 0f), Vector3.Zero);
        figure.AddPart(hip.Transform, PrimitiveMesh.Box, new Vector3(0.14f, Thigh + 0.04f, 0.15f), new Vector3(0f, -Thigh / 2f, 0f), Trousers);
        figure.AddPart(knee.Transform, PrimitiveMesh.Box, new Vector3(0.11f, Shin, 0.11f), new Vector3(0f, -Shin / 2f, 0f), Trousers);
        figure.AddPart(ankle.Transform, PrimitiveMesh.Box, new Vector3(0.1f, 0.06f, 0.22f), new Vector3(0f, -0.03f, 0.06f), SeatCover);
        // Here the last vector points up and slightly forward, where seated knees belong.
        rig.Rig(limb, hip.Transform, knee.Transform, ankle.Transform, new Vector3(0f, 1f, 0.3f));
    }

    /// <summary>
    /// Position and turn are in the parent's frame, so a joint moves with everything above it in
    /// the chain.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 at, Vector3 euler)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = EulerMath.FromEuler(euler);
        return o;
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at, Vector3 euler) => Joint(parent, name, at, euler).Transform;
}
