using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.equipment;

/// <summary>
/// Shows the player how the tow hook works, on the tow truck: while the player drives it and a car
/// waits to be towed, a mark on the ground behind the truck shows where the car's front must come;
/// within <see cref="PromptRange"/> of that car an arrow bobs over its front. When the hook catches,
/// "Hooked!" shows for a moment and the hook clanks.
/// </summary>
public sealed class TowGuide : Component
{
    /// <summary>From this far the arrow shows and the objective line says how to hook, in metres.</summary>
    public const float PromptRange = 15f;

    public const float HookedShowTime = 2f;

    public HookHandler hook = null!;
    public SceneObject truck = null!;
    public SceneObject mark = null!;
    public SceneObject arrow = null!;
    public SceneObject hooked = null!;
    public AudioSource? clank;

    private readonly List<SceneObject> hooks = [];
    private bool wasHooked;
    private float hookedLeft;

    /// <summary>The nearest car's hook waiting for the truck, while the player drives the truck; else null.</summary>
    public SceneObject? Waiting { get; private set; }

    /// <summary>How far the tow point is from <see cref="Waiting"/>, in metres on the ground.</summary>
    public float Distance { get; private set; } = float.MaxValue;

    /// <summary>
    /// True once a waiting car is within <see cref="PromptRange"/>, until the truck is a few metres
    /// further off again, so the prompt does not flicker while the truck turns at the edge.
    /// </summary>
    public bool Near { get; private set; }

    /// <summary>How much further the truck may go before the prompt goes again.</summary>
    public const float PromptLeeway = 5f;

    protected override void OnStarted()
    {
        hooks.Clear();
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (Game_Controller.Static is { } setup && level >= 1 && level <= setup.lPlay.Length)
            FindHooks(setup.lPlay[level - 1].Transform);
        mark.SetActive(false);
        arrow.SetActive(false);
        hooked.SetActive(false);
    }

    private void FindHooks(Transform t)
    {
        if (t.Object.Tag == HookHandler.HookTag)
            hooks.Add(t.Object);
        for (var i = 0; i < t.ChildCount; i++)
            FindHooks(t.GetChild(i));
    }

    protected override void OnFrame()
    {
        if (hook.once && !wasHooked)
        {
            hookedLeft = HookedShowTime;
            clank?.Play();
        }
        wasHooked = hook.once;
        hookedLeft = MathF.Max(0f, hookedLeft - Clock.Step);
        hooked.SetActive(hookedLeft > 0f && !GamePlayScript.Static.OutcomeShown);

        Waiting = null;
        Distance = float.MaxValue;
        var driving = Game_Controller.Static is { } setup && setup.player == truck;
        if (driving && !hook.once)
        {
            var from = hook.Transform.Position;
            for (var i = 0; i < hooks.Count; i++)
            {
                var h = hooks[i];
                if (h.IsDestroyed || h.Tag != HookHandler.HookTag || !h.ActiveInScene)
                    continue;
                var d = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(h.Transform.Position.X, h.Transform.Position.Z));
                if (d < Distance)
                {
                    Distance = d;
                    Waiting = h;
                }
            }
        }
        Near = Waiting is not null && Distance <= PromptRange + (Near ? PromptLeeway : 0f);
        mark.SetActive(Waiting is not null);
        arrow.SetActive(Near);
        if (Near)
        {
            // Bobs over the car's front, pointing down at it, whatever way the truck is turned.
            var bob = 0.25f * MathF.Sin(Clock.Time * 4f);
            arrow.Transform.Position = Waiting!.Transform.Position + new Vector3(0f, 1.9f + bob, 0f);
            arrow.Transform.Rotation = EulerMath.FromEuler(180f, Clock.Time * 90f, 0f);
        }
    }
}
