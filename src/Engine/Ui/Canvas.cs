using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>A screen canvas: its UI children draw above the world, lower sort orders first.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
