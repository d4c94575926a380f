namespace Spirefall.Game.Content.Audio;

/// <summary>A one-pole high-pass at about 10 Hz: takes any offset off a signal and leaves what is heard.</summary>
internal struct DcBlocker
{
    private readonly float _pole;
    private float _lastIn;
    private float _lastOut;

    public DcBlocker(int sampleRate, float cornerHz = 10f)
    {
        _pole = 1f - 2f * MathF.PI * cornerHz / sampleRate;
        _lastIn = 0f;
        _lastOut = 0f;
    }

    public float Process(float x)
    {
        float y = x - _lastIn + _pole * _lastOut;
        _lastIn = x;
        _lastOut = y;
        return y;
    }
}
