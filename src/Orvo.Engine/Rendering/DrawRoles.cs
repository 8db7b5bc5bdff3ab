namespace Orvo.Engine.Rendering;

/// <summary>What the draw pass does with a component, decided once from its type.</summary>
[Flags]
internal enum DrawRoles : byte
{
    None = 0,
    Layout = 1,
    AlphaGroup = 2,
    Drawable = 4,
    Clipper = 8,
    /// <summary>A scroll view: the children of its content that lie outside its clip are skipped.</summary>
    Scroller = 16,

    /// <summary>Roles looked at after the object's matrix is known.</summary>
    DrawOrClip = Drawable | Clipper | Scroller,
}
