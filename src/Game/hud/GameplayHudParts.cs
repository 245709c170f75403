using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.hud;

/// <summary>What <see cref="GameplayHud.Build"/> made, for the scene builder to wire into the level setup.</summary>
public sealed record GameplayHudParts(
    GamePlayScript Controller,
    SoundController Sounds,
    FadeScript Fade,
    ProgressBarHandler Bar,
    TimeHandler Timer,
    StoryHandler Story,
    SceneObject HudCanvas,
    SceneObject Map,
    SceneObject Speedometer);
