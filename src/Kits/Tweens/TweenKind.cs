namespace SirenCity.Kits.Tweens;

internal enum TweenKind
{
    /// <summary>Euler angles straight from start to goal, every degree of the way (goals may be many turns off).</summary>
    RotateEuler,

    /// <summary>Local position.</summary>
    MoveLocal,

    /// <summary>Local rotation the shortest way round.</summary>
    RotateLocalShortest,
}
