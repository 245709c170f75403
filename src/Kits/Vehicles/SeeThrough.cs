using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// Something small that the chase camera looks through rather than pulling in for, such as a
/// tree's crown or a person: a ball of <see cref="Radius"/> round <see cref="Center"/> (in the
/// object's frame). While the camera stands in it, or it stands on the line from the camera to the
/// vehicle, the renderers on its object and below are left undrawn, and drawn again once clear.
/// </summary>
public sealed class SeeThrough : Component
{
    public Vector3 Center;
    public float Radius = 1f;

    private readonly List<MeshRenderer> renderers = [];
    private VehicleKit? kit;

    /// <summary>Left undrawn for the camera right now.</summary>
    public bool IsHidden { get; private set; }

    protected override void OnCreated()
    {
        Object.GetComponentsInChildren(renderers);
        kit = Engine.GetSystem<VehicleKit>();
        kit?.AddSeeThrough(this);
    }

    protected override void OnHidden() => SetHidden(false);

    protected override void OnDestroyed()
    {
        SetHidden(false);
        kit?.RemoveSeeThrough(this);
    }

    /// <summary>True when the ball, grown by the camera's margin, meets the line from the camera to the vehicle.</summary>
    internal bool InTheWay(Vector3 camera, Vector3 focus, float margin)
    {
        var centre = Transform.TransformPoint(Center);
        var line = focus - camera;
        var lengthSquared = line.LengthSquared();
        var t = lengthSquared > 1e-6f ? Math.Clamp(Vector3.Dot(centre - camera, line) / lengthSquared, 0f, 1f) : 0f;
        var reach = Radius + margin;
        return Vector3.DistanceSquared(centre, camera + (line * t)) < reach * reach;
    }

    internal void SetHidden(bool hidden)
    {
        if (hidden == IsHidden)
            return;
        IsHidden = hidden;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsDestroyed)
                renderers[i].Enabled = !hidden;
        }
    }
}
