namespace Spirefall.Engine;

/// <summary>A key of the keyboard or a button of a gamepad.</summary>
public enum InputKind
{
    None,
    Key,
    PadButton,
}
