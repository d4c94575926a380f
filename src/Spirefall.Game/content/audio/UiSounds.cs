using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Two sounds of our own beside the sound manager's six: a soft press for every button of the
/// screen, and a short sting when the game-over panel opens. Each has its own source, so the six
/// sources and what plays them are untouched.
/// </summary>
public sealed class UiSounds : Component
{
    private bool _gameOverShown;

    public SoundSource? Press { get; set; }
    public SoundSource? Sting { get; set; }

    protected override void OnFirstRun()
    {
        foreach (var root in Owner.Loop.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>(includeHidden: true))
                button.Click += PlayPress;
    }

    protected override void OnFrame()
    {
        var shown = UigameEnd.This.Exists() && UigameEnd.This.Owner.ActiveInHierarchy;
        if (shown && !_gameOverShown) Sting?.Play();
        _gameOverShown = shown;
    }

    private void PlayPress() => Press?.Play();
}
