/*
 * Checks the text notation for phrases and its way to notes: parsing steps of degrees and beats,
 * mapping scale degrees to MIDI numbers, and laying a pattern over a chord sequence.
 */
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

public class PhraseTests
{
    [Fact]
    public void Parses_notes_chords_rests_and_skips_bar_lines()
    {
        List<PhraseStep> steps = Phrase.Parse("0/1 -3/0.5 | 0+2+4/2 r/0.25");

        Assert.Equal(4, steps.Count);
        Assert.Equal(new[] { 0 }, steps[0].Degrees);
        Assert.Equal(new[] { -3 }, steps[1].Degrees);
        Assert.Equal(0.5, steps[1].Beats);
        Assert.Equal(new[] { 0, 2, 4 }, steps[2].Degrees);
        Assert.True(steps[3].IsRest);
        // Rests count towards the length: 1 + 0.5 + 2 + 0.25 = 3.75.
        Assert.Equal(3.75, Phrase.Beats(steps));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0/")]
    [InlineData("0/0")]
    [InlineData("x/1")]
    [InlineData("0+/1")]
    [InlineData("/1")]
    public void Malformed_step_names_the_token(string token)
    {
        // A valid step comes first, so the message has to single out the bad one.
        var error = Assert.Throws<FormatException>(() => Phrase.Parse("0/1 " + token));
        Assert.Contains(token, error.Message);
    }

    /// <summary>
    /// Seven degrees make an octave of 12: degree 9 is 72 + 4 = 76, and -8 is one step below 48, at
    /// 47.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(2, 64)]
    [InlineData(6, 71)]
    [InlineData(7, 72)]
    [InlineData(9, 76)]
    [InlineData(-1, 59)]
    [InlineData(-7, 48)]
    [InlineData(-8, 47)]
    public void Scale_degrees_map_to_midi_across_octaves(int degree, int midi)
    {
        Assert.Equal(midi, Scale.Major(60).Midi(degree));
    }

    [Fact]
    public void Following_chords_repeats_the_pattern_and_cuts_it_at_each_change()
    {
        var part = new Part(new Instrument());
        // The first chord lasts 1.5 beats, so the pattern's second note keeps 0.5 of its beat; the
        // second chord ends at 1.5 + 1 = 2.5.
        double end = PhraseWriter.Follow(part, Scale.Major(60), "0/1.5 4/1", "0/1 2/1", 0, legato: 1);

        Assert.Equal(2.5, end);
        var expected = new[]
        {
            new Note(60, 0, 1, 1f),   // C under C
            new Note(64, 1, 0.5, 1f), // E, cut short by the change to G
            new Note(67, 1.5, 1, 1f), // G under G; the pattern starts over
        };
        Assert.Equal(expected, part.Notes);
    }
}
