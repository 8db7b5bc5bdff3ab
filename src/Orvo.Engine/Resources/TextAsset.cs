/*
 * Holds named text and returns that text from ToString.
 */
namespace Orvo.Engine.Resources;

public sealed record TextAsset(string Name, string text)
{
    public override string ToString() => text;
}
