namespace Spirefall.Engine;

/// <summary>Multisampled edges: on unless the GL draws in software (auto), always, or never.</summary>
public enum Multisampling
{
    Auto,
    On,
    Off,
}
