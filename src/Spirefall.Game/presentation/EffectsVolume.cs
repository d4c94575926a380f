using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The effects slider over the sound effects: each effect source plays at the volume its content
/// gave it times the mix's effects volume, so the effects keep their balance as a group. The music
/// is not among them; it has its own slider. At the default of 100 % nothing changes.
/// </summary>
public sealed class EffectsVolume : Component
{
    private readonly List<(SoundSource Source, float Own)> _sources = new();
    private float _applied = 1f;

    /// <summary>Takes a source under the slider, at its volume now.</summary>
    public void Add(SoundSource source) => _sources.Add((source, source.Volume));

    protected override void OnFirstRun() => Apply();

    protected override void OnFrame()
    {
        if (Owner.Loop.Mix.Effects != _applied) Apply();
    }

    private void Apply()
    {
        _applied = Owner.Loop.Mix.Effects;
        var scale = Math.Clamp(_applied, 0f, 1f);
        foreach (var (source, own) in _sources)
            if (source.Exists()) source.Volume = own * scale;
    }
}
