using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>A component on a canvas object that draws itself; called in tree order.</summary>
public interface IDrawable
{
    void Draw(DrawContext ctx);
}

/// <summary>A component in world space drawn by sorting order (sprites, lines).</summary>
public interface IWorldDrawable
{
    int sortingOrder { get; }
    bool IsVisible { get; }
    void Draw(DrawContext ctx);
}

/// <summary>Runs before the children of its object are drawn, to place them (layout groups).</summary>
public interface ILayoutController
{
    void Arrange();
}

/// <summary>Clips its object's children to its rectangle (scroll views).</summary>
public interface IClipper
{
    bool ClipEnabled { get; }
    RectF ClipRectLocal { get; }
}

/// <summary>Multiplies the alpha of everything below it and can turn off touches and interaction.</summary>
public interface IAlphaGroup
{
    float alpha { get; }
    bool blocksRaycasts { get; }
    bool interactable { get; }
}
