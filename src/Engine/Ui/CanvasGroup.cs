using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>Fades everything below it; when it blocks input, nothing beneath it takes the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksInput = true;
    public bool Interactable = true;
}
