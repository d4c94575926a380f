/*
 * Feeds made-up device frames through key and pad bindings and checks which commands fire. The
 * constructor binds "Left" to two keys and a pad button and "Jump" to one key; each test then
 * sends frames through the Frame helper and reads the journal. One DeviceState is reused
 * throughout, so a button can be seen as held from one frame to the next.
 */
namespace Spirefall.Engine.Tests.Input;

/// <summary>A device's frame becomes commands through the bindings, or goes whole to a capture that waits for a key.</summary>
public sealed class DeviceReportTests
{
    private readonly FrameLoop _loop = new();
    private readonly List<string> _journal = new();
    private readonly DeviceState _device = new();

    public DeviceReportTests()
    {
        _loop.Commands.Define("Left", () => _journal.Add("left"));
        _loop.Commands.Define("Jump", () => _journal.Add("jump"));
        _loop.Commands.Bindings.SetKeys("Left", new[] { 263, 65 });
        _loop.Commands.Bindings.SetPadButtons("Left", new[] { 4 });
        _loop.Commands.Bindings.SetKeys("Jump", new[] { 32 });
    }

    /// <summary>
    /// Plays one whole device frame. Clear comes first so that the last frame's keys do not fire
    /// again, and Report comes before Step because handlers run only inside the step.
    /// </summary>
    private void Frame(Action<DeviceState> fill)
    {
        _device.Clear();
        fill(_device);
        _device.EndFrame();
        _loop.Commands.Report(_device);
        _loop.Step(0.02f);
    }

    [Fact]
    public void Any_of_a_commands_keys_or_buttons_works_it_and_a_held_pad_button_fires_once()
    {
        Frame(d => d.KeysPressed.Add(65));
        Frame(d => d.PadDown.Add(4));
        Frame(d => d.PadDown.Add(4));
        Frame(d => d.KeysPressed.Add(32));
        Frame(d => d.KeysPressed.Add(66));
        // Frame by frame: key 65 gives "left", button 4 gives "left", the same button still held
        // gives nothing, key 32 gives "jump", and key 66 is bound to nothing.
        Assert.Equal(new[] { "left", "left", "jump" }, _journal);
    }

    [Theory]
    [InlineData(-0.6f, 0.5f, true)]
    [InlineData(-0.4f, 0.5f, false)]
    [InlineData(-0.4f, 0.3f, true)]
    [InlineData(0.9f, 0.3f, false)]
    public void The_stick_leans_into_a_command_only_past_the_dead_zone(float x, float deadZone, bool turns)
    {
        _loop.Commands.Bindings.SetPadButtons("Left", new[] { DeviceState.StickLeft });
        // A lean of -0.4 counts past a dead zone of 0.3 but not 0.5, while 0.9 is far enough but
        // leans the other way.
        Frame(d => d.AddStick(x, 0.2f, deadZone));
        Assert.Equal(turns ? new[] { "left" } : Array.Empty<string>(), _journal);
    }

    [Fact]
    public void Rebinding_moves_the_command_to_the_new_key_and_off_the_old_one()
    {
        var version = _loop.Commands.Bindings.Version;
        _loop.Commands.Bindings.SetKeys("Left", new[] { 74, 0 });
        Assert.True(_loop.Commands.Bindings.Version > version);
        Frame(d => d.KeysPressed.Add(65));
        Frame(d => d.KeysPressed.Add(74));
        // SetKeys replaces the whole list, so the one "left" comes from key 74 and key 65 gives
        // none.
        Assert.Equal(new[] { "left" }, _journal);
    }

    [Fact]
    public void While_a_capture_listens_the_first_press_goes_to_it_and_no_command_fires()
    {
        var capture = _loop.Commands.Bindings.Capture;
        capture.Listen(InputKind.Key);
        Frame(d =>
        {
            d.KeysPressed.Add(32);
            d.KeysPressed.Add(65);
            d.KeysDown.Add(65);
        });
        Assert.Empty(_journal);
        Assert.True(capture.TryTake(out var kind, out var code));
        Assert.Equal((InputKind.Key, 32), (kind, code));
        // A taken press ends the wait, so the second half has to call Listen again.
        Assert.Equal(InputKind.None, capture.Listening);

        // A pad button is offered to a wait for a key as well: the game decides what it means.
        capture.Listen(InputKind.Key);
        Frame(d => d.PadDown.Add(7));
        Assert.True(capture.TryTake(out kind, out code));
        Assert.Equal((InputKind.PadButton, 7), (kind, code));
    }
}
