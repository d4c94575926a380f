namespace Spirefall.Desktop.Tests;

public sealed class WindowsDataFolderTests
{
    private const string Local = @"C:\Users\ana\AppData\Local";

    [Theory]
    [InlineData(true, null, null, Local, Local)]
    [InlineData(true, null, null, @"\\server\profiles\ana", @"\\server\profiles\ana")]
    // What the player or a developer set stays as set.
    [InlineData(true, @"D:\games\spirefall", null, Local, null)]
    [InlineData(true, null, @"D:\xdg", Local, null)]
    // No usable LOCALAPPDATA: the game folder's own rules decide.
    [InlineData(true, null, null, null, null)]
    [InlineData(true, null, null, "AppData", null)]
    // Elsewhere nothing changes.
    [InlineData(false, null, null, "/home/ana/.local", null)]
    public void On_windows_the_game_folder_goes_to_local_app_data_unless_a_folder_was_asked_for(
        bool windows, string? own, string? xdg, string? local, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["SPIREFALL_HOME"] = own, ["XDG_DATA_HOME"] = xdg, ["LOCALAPPDATA"] = local };

        Assert.Equal(expected, WindowsDataFolder.DataHomeFor(windows, v => environment.GetValueOrDefault(v)));
    }
}
