using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Hosting;

/// <summary>What one run of the game is made of; <see cref="GameRun.Start"/> puts it together.</summary>
public sealed class GameRunOptions
{
    /// <summary>Where the run's log lines go.</summary>
    public required ILogSink Log { get; init; }

    /// <summary>The random draws; a fixed seed makes the same pieces come in the same order.</summary>
    public IRandomSource Random { get; init; } = new SeededRandom();

    /// <summary>The game folder: the preferences file in it, the saved files under its "files".</summary>
    public required string DataFolder { get; init; }

    /// <summary>The run's ad network, made once the loop exists (a clock may read its time); none when null.</summary>
    public Func<FrameLoop, IAdNetwork?>? Ads { get; init; }

    public IAudioOutput Audio { get; init; } = new RecordingAudio();

    /// <summary>Fills the loop's resources, screens and commands: the game's own unless given.</summary>
    public Action<FrameLoop> Install { get; init; } = Screens.Install;

    public int FirstScreen { get; init; } = Screens.Title;

    /// <summary>What records (or plays back) the run's inputs, in place before the first screen is built.</summary>
    public IInputTap? InputTap { get; init; }
}
