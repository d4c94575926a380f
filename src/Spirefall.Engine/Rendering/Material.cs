/*
 * Pairs a fixed name and a changeable main colour with floats kept by key; the MaterialFloat
 * overloads pass their Name to the string ones, so both reach the same entry.
 */
namespace Spirefall.Engine;

/// <summary>A named surface look: a main colour and named floats (the sky's <see cref="MaterialFloat.Rotation"/>).</summary>
public sealed class Material(string name, Color mainColor)
{
    private readonly Dictionary<string, float> _floats = new();

    public string Name { get; } = name;
    public Color MainColor { get; set; } = mainColor;

    public void SetFloat(string key, float value) => _floats[key] = value;
    /// <summary>
    /// A key that was never set reads as 0; HasFloat tells it from a stored 0.
    /// </summary>
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;
    public bool HasFloat(string key) => _floats.ContainsKey(key);

    public void SetFloat(MaterialFloat key, float value) => SetFloat(key.Name, value);
    public float GetFloat(MaterialFloat key) => GetFloat(key.Name);
    public bool HasFloat(MaterialFloat key) => HasFloat(key.Name);

    public override string ToString() => Name;
}
