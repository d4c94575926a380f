namespace Spirefall.Game.Replay;

/// <summary>What the playback bar works and shows: the window's viewer of a replay implements it.</summary>
public interface IPlaybackControls
{
    bool Playing { get; }

    /// <summary>Times real time: 0.25 to 8.</summary>
    double Speed { get; }

    int Step { get; }
    int EndStep { get; }

    /// <summary>The replay's when and how it went, for the line over the bar.</summary>
    ReplayListing Listing { get; }

    /// <summary>What the last action had to say (a code copied, a seek), or <see cref="GameTexts.NoNotice"/>.</summary>
    Caption Notice { get; }

    void TogglePlay();
    void Slower();
    void Faster();

    /// <summary>One step forward, while paused.</summary>
    void StepForward();

    void ToStart();

    /// <summary>To a point of the game, 0 its start and 1 its end.</summary>
    void Seek(float fraction);

    void CopyCode();
    void Leave();
}
