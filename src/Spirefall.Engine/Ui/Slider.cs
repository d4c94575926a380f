namespace Spirefall.Engine;

/// <summary>A horizontal value from 0 to 1 that the pointer drags.</summary>
public sealed class Slider : Widget
{
    public override PointerClaim PointerClaim => PointerClaim.Handles;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    private float _value;

    public event Action<float>? ValueChanged;
    public bool IsDragged { get; internal set; }

    /// <summary>Holds the keyboard's and gamepad's focus (<see cref="UiFocus"/>); the window rings it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>How far one press of left or right moves it.</summary>
    public float Step { get; set; } = 0.05f;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event, as screen data does.</summary>
    public void SetWithoutNotify(float value) => _value = Math.Clamp(value, 0f, 1f);
}
