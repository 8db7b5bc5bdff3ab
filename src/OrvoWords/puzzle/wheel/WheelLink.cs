using Orvo.Engine.Core;

/// <summary>The wheel and its line drawer, for the pieces that follow the selection on them.</summary>
public sealed record WheelLink(Pan Pan, LineDrawer LineDrawer) : ITreeParts;
