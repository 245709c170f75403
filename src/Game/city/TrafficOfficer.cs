/*
 * Builds one officer as a tree of joints under a root, with a single FigureRenderer on that root
 * drawing the boxes, cylinder and sphere attached to them. Build runs once per officer; after that
 * the motion comes from the components it leaves behind. LoopRotate turns the wave pivot,
 * IKControl takes the point carried by that pivot as the right-hand target, and LimbRig holds the
 * shoulder, elbow and wrist that follow it.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.city;

/// <summary>
/// A traffic officer on a street corner in a glowing vest, waving the traffic through: the right
/// hand follows a point that circles above the shoulder, and the limb pass bends the arm after it.
/// </summary>
public static class TrafficOfficer
{
    public static readonly Material Vest = new("Officer Vest", new Rgba(190, 220, 40)) { EmissionColor = new Rgba(210, 255, 40) };
    public static readonly Material Uniform = new("Officer Uniform", new Rgba(30, 36, 70));
    public static readonly Material Cap = new("Officer Cap", new Rgba(245, 245, 245));

    /// <summary>
    /// These lengths place the joints and size the arm boxes, so both change together. Their sum,
    /// 0.58, is also the arm's reach, which the wave circle has to stay within.
    /// </summary>
    private const float UpperArm = 0.3f;
    private const float Forearm = 0.28f;

    public static SceneObject Build(SceneObject parent, Vector3 at, float yaw)
    {
        var root = CityParts.Group(parent, "Traffic Officer", at, yaw);
        var figure = root.Add(new FigureRenderer { SharedMaterial = Vest });
        foreach (var side in new[] { -1f, 1f })
        {
            // Legs span heights 0.12 to 1.02, where the torso begins, and the shoes also end at
            // 0.12, so the root's origin lies 0.12 below the soles.
            figure.AddPart(root.Transform, PrimitiveMesh.Box, new Vector3(0.17f, 0.9f, 0.2f), new Vector3(side * 0.11f, 0.57f, 0f), Uniform);
            figure.AddPart(root.Transform, PrimitiveMesh.Box, new Vector3(0.16f, 0.1f, 0.28f), new Vector3(side * 0.11f, 0.17f, 0.04f), CityMaterials.Tyre);
        }
        figure.AddPart(root.Transform, PrimitiveMesh.Box, new Vector3(0.46f, 0.62f, 0.26f), new Vector3(0f, 1.33f, 0f));
        var head = new SceneObject("Head", root);
        head.Transform.LocalPosition = new Vector3(0f, 1.72f, 0f);
        figure.AddPart(head.Transform, PrimitiveMesh.Sphere, new Vector3(0.23f, 0.27f, 0.24f), new Vector3(0f, 0.08f, 0f), DriverFigure.Skin);
        figure.AddPart(head.Transform, PrimitiveMesh.Cylinder, new Vector3(0.27f, 0.08f, 0.27f), new Vector3(0f, 0.2f, 0f), Cap);
        figure.AddPart(head.Transform, PrimitiveMesh.Box, new Vector3(0.2f, 0.02f, 0.1f), new Vector3(0f, 0.17f, 0.14f), Uniform);

        // The left arm hangs; the right one is rigged and waves.
        var left = Joint(root, "Left Shoulder", new Vector3(-0.28f, 1.6f, 0f), new Vector3(0f, 0f, -8f));
        figure.AddPart(left.Transform, PrimitiveMesh.Box, new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0f, -0.3f, 0f));
        var shoulder = Joint(root, "Right Shoulder", new Vector3(0.28f, 1.6f, 0f), new Vector3(0f, 0f, 40f));
        var elbow = Joint(shoulder, "Right Elbow", new Vector3(0f, -UpperArm, 0f), new Vector3(-30f, 0f, 30f));
        var wrist = Joint(elbow, "Right Wrist", new Vector3(0f, -Forearm, 0f), Vector3.Zero);
        // The extra 0.04 carries the box 0.02 past the shoulder and the elbow, so the sleeve
        // overlaps the forearm when the arm bends.
        figure.AddPart(shoulder.Transform, PrimitiveMesh.Box, new Vector3(0.1f, UpperArm + 0.04f, 0.1f), new Vector3(0f, -UpperArm / 2f, 0f));
        figure.AddPart(elbow.Transform, PrimitiveMesh.Box, new Vector3(0.09f, Forearm, 0.09f), new Vector3(0f, -Forearm / 2f, 0f));
        figure.AddPart(wrist.Transform, PrimitiveMesh.Box, new Vector3(0.09f, 0.12f, 0.05f), new Vector3(0f, -0.06f, 0f), Cap);

        var wave = Joint(root, "Wave", new Vector3(0.4f, 1.95f, 0.15f), Vector3.Zero);
        wave.Add(new LoopRotate { movement = LoopRotate.rotateType.zRotate, speed = 240f });
        // The offset from the pivot is the circle's radius. Turning about z, the point stays
        // between about 0.26 and 0.55 from the shoulder, inside the 0.58 reach, so the elbow keeps
        // some bend throughout.
        var hand = Joint(wave, "Wave Point", new Vector3(0f, 0.16f, 0f), new Vector3(0f, 0f, 180f));

        var rig = root.Add(new LimbRig());
        rig.Rig(Limb.RightHand, shoulder.Transform, elbow.Transform, wrist.Transform, new Vector3(1f, -1f, -0.5f));
        root.Add(new IKControl { player = root.Transform, ikActive = true, IKPoints = new IKPointsClass { rightHand = hand.Transform } });
        root.Add(new EmissionSM { firstDelay = 0.4f, secondDelay = 0.4f });
        return root;
    }

    /// <summary>
    /// Position and angles are relative to the parent joint, so turning the shoulder carries the
    /// elbow and wrist along.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 at, Vector3 euler)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = EulerMath.FromEuler(euler);
        return o;
    }
}
