/*
 * Runs the audio renderer into a temporary folder of its own, then checks that each expected file
 * exists and that its WAV header gives the right format. The samples themselves are not examined,
 * and additional files would not fail the test.
 */
using System.Buffers.Binary;
using Spirefall.Desktop.Audio;

namespace Spirefall.Desktop.Tests.Audio;

/// <summary>--render-audio DIR: every file the README's sound table measures is written, as 48 kHz stereo WAV.</summary>
public sealed class AudioRenderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-render-audio-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after a failed test too, when the folder may never have been created;
    /// deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_file_of_the_sound_table_is_written_as_48_kHz_stereo_wav()
    {
        var said = new List<string>();
        Assert.Equal(0, AudioRender.Run(_dir, said.Add));
        string[] table =
        {
            "effect-Drop", "effect-Explosion", "effect-FallTick", "effect-GameOver", "effect-Press", "effect-Rotate", "effect-TowerTurn",
            "music-1-tower-dawn", "music-2-moonlit-spire", "music-3-clockwork-climb", "music-4-tumble-swing",
            "play-minute-unlimited", "play-minute", "worst-case-unlimited", "worst-case",
        };
        foreach (var name in table)
        {
            var path = Path.Combine(_dir, name + ".wav");
            Assert.True(File.Exists(path), $"no {name}.wav; said: {string.Join(" / ", said)}");
            // A file shorter than 44 bytes fails here with an exception.
            var head = File.ReadAllBytes(path).AsSpan(0, 44);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(head[..4]));
            // In a canonical WAV header the channel count is at byte 22 and the sample rate at
            // byte 24, both little-endian.
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(head[22..]));
            Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(head[24..]));
        }
    }
}
