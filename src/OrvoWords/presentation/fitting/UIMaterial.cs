using Orvo.Engine.Maths;

namespace OrvoGame;

/// <summary>
/// Named shader values for a widget drawn with a custom effect. The engine has no shader stage, so
/// the component that owns the material reads these values and draws the effect itself.
/// </summary>
public sealed class UIMaterial
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();

    public UIMaterial(string shaderName) => this.shaderName = shaderName;

    public readonly string shaderName;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);
}
