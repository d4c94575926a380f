using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Sound on or off for the whole game (music and effects), by the M key or its own button: it sets
/// the master mute of the frame loop's audio, keeps the choice in the preferences store under
/// "sound.muted", and shows it on its icon (sound waves beside the speaker, or a cross).
/// </summary>
public sealed class SoundToggle : Component
{
    public const string PreferenceKey = "sound.muted";

    public static SoundToggle? This;

    /// <summary>Shown while sound plays.</summary>
    public SceneObject? Waves { get; set; }

    /// <summary>Shown while muted.</summary>
    public SceneObject? Cross { get; set; }

    public SoundToggle() => This = this;

    public bool Muted => Owner.Loop.Mix.Muted;

    protected override void OnFirstRun() => Apply(Services.Preferences.GetInt(PreferenceKey) == 1, store: false);

    public void Toggle() => Apply(!Muted, store: true);

    private void Apply(bool muted, bool store)
    {
        Owner.Loop.Mix.Muted = muted;
        if (store) Services.Preferences.SetInt(PreferenceKey, muted ? 1 : 0);
        Waves?.SetActive(!muted);
        Cross?.SetActive(muted);
    }
}
