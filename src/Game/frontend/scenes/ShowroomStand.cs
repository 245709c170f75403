using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.frontend.scenes;

/// <summary>
/// The showroom's moving parts: the stand turns by itself and spins under a drag, and a host by
/// the stand turns its head to whatever the pointer is on.
/// </summary>
public static class ShowroomStand
{
    public const float TurnSpeed = 18f;

    public static readonly Material Suit = new("Host Suit", new Rgba(30, 40, 80));
    public static readonly Material Shirt = new("Host Shirt", new Rgba(235, 235, 240));
    public static readonly Material Eye = new("Host Eye", new Rgba(20, 20, 24));

    /// <summary>The stand's own turn, and a round volume over stand and vehicle that takes the drags.</summary>
    public static void Equip(SceneObject turntable)
    {
        turntable.Add(new SphereCollider { Radius = 4.6f, Center = new Vector3(0f, 1f, 0f) });
        turntable.Add(new ObjectRotation { speed = TurnSpeed });
        turntable.Add(new TouchControl { rotationSpeed = 1f, lerpSpeed = 1f });
    }

    /// <summary>A host standing left of the stand, facing the camera; the head follows the pointer.</summary>
    public static SceneObject Host(SceneObject room)
    {
        var host = new SceneObject("Showroom Host", room);
        host.Transform.LocalPosition = new Vector3(-6.2f, 0f, 0.5f);
        host.Transform.LocalRotation = EulerMath.FromEuler(0f, 200f, 0f);
        var figure = host.Add(new FigureRenderer { SharedMaterial = Suit });
        foreach (var side in new[] { -1f, 1f })
        {
            figure.AddPart(host.Transform, PrimitiveMesh.Box, new Vector3(0.18f, 0.9f, 0.2f), new Vector3(side * 0.12f, 0.45f, 0f));
            figure.AddPart(host.Transform, PrimitiveMesh.Box, new Vector3(0.12f, 0.62f, 0.12f), new Vector3(side * 0.3f, 1.2f, 0f));
        }
        figure.AddPart(host.Transform, PrimitiveMesh.Box, new Vector3(0.48f, 0.62f, 0.26f), new Vector3(0f, 1.22f, 0f));
        figure.AddPart(host.Transform, PrimitiveMesh.Box, new Vector3(0.14f, 0.4f, 0.02f), new Vector3(0f, 1.3f, 0.13f), Shirt);
        var head = new SceneObject("Head", host);
        head.Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
        figure.AddPart(head.Transform, PrimitiveMesh.Sphere, new Vector3(0.24f, 0.28f, 0.25f), new Vector3(0f, 0.08f, 0f), DriverFigure.Skin);
        figure.AddPart(head.Transform, PrimitiveMesh.Sphere, new Vector3(0.25f, 0.14f, 0.26f), new Vector3(0f, 0.18f, -0.02f), DriverFigure.Hair);
        figure.AddPart(head.Transform, PrimitiveMesh.Box, new Vector3(0.04f, 0.04f, 0.02f), new Vector3(-0.05f, 0.1f, 0.12f), Eye);
        figure.AddPart(head.Transform, PrimitiveMesh.Box, new Vector3(0.04f, 0.04f, 0.02f), new Vector3(0.05f, 0.1f, 0.12f), Eye);
        head.Add(new MouseLookAt());
        return host;
    }
}
