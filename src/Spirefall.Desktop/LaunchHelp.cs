/*
 * Builds the usage text as one string and leaves the printing to the caller, so it holds no state
 * and opens nothing. The wording is kept by hand: LaunchOptions.Parse accepts or refuses the
 * switches, passing those it has no case for to BenchRequest.TryRead, and nothing here is
 * generated from either. A switch, variable or default changed there must be changed here too, or
 * the help goes on describing the old behaviour. The names are plain text as well, so renaming
 * LaunchOptions.SeedVariable or DesktopLog.FileName leaves this text as it was without a compile
 * error.
 */
namespace Spirefall.Desktop;

/// <summary>What --help prints: the switches, the settings read from the environment, and the game folder in use.</summary>
public static class LaunchHelp
{
    /// <summary>
    /// The folder is the only value filled in, placed as given after "now", so pass the one this
    /// run really uses, with SPIREFALL_HOME already applied. The closing quotes set the margin:
    /// their eight spaces are cut from each line, so "Switches:" prints at the left edge and
    /// "--help" two spaces in, and a text line indented less than that does not compile. The blank
    /// line before the closing quotes makes the text end in a line break. With a single $ a brace
    /// starts an inserted value, so showing a literal brace would need $$ in front and
    /// {{gameFolder}} for the folder.
    /// </summary>
    public static string Text(string gameFolder) => $"""
        Spirefall: falling blocks on the outside of a tower of 22 columns.

        Usage: Spirefall [switches]

        Switches:
          --help, -h          print this text and quit
          --verbose           the diagnostic log on the terminal too, not only in spirefall.log
          --frames N          quit after N frames (smoke runs)
          --uncapped          no frame cap this run, whatever the settings say, to see what a frame costs
          --showcase          a fixed scene of everything the window can draw, instead of the game
          --bench-render N    measure N frames of a built tower (--cells C: C cells, 294 unless given)
          --without LIST      with --bench-render: leave out hud,text,map,particles,sky,backside,
                              shadow,glows,looks,step (comma-separated) for the whole run
          --toggle LIST       with --bench-render: switch each of those off in turn, 20 frames at a
                              time, and report what each costs
          --render-check      draw one frame of such a tower the plain way and the usual way, compare
          --soak-minutes M    play M minutes with random commands; report slow frames and memory
          --soak-fixed-size   with --soak-minutes: keep the window's size (no resize every 25 s)
          --replay FILE       watch a replay (a file from the replays folder, or one holding a code)
          --verify-replay FILE  play a replay headless and print one line: how it ended and whether
                              every checkpoint matched; exit 0 matched, 1 mismatch, 2 unreadable
          --render-audio DIR  write every clip and a scripted minute of play to WAV files in DIR, no window
        A switch the program does not know, or a value of --frames it cannot read, is named and the
        program exits with 2 (the bench's values are logged and their defaults kept).

        Settings (environment variables, read once at start; a value that cannot be read is logged
        and its default kept):
          SPIREFALL_HOME=DIR            the game folder: saved files, preferences and spirefall.log
                                        (now {gameFolder})
          SPIREFALL_SCREEN=1            open the game screen straight away instead of the title (2: the records)
          SPIREFALL_SEED=N              fix the random draws: the same pieces in the same order
          SPIREFALL_MSAA=0 or 1         multisampling off or on this run, whatever the settings say
          SPIREFALL_DEBUG_LOG=1         the developers' on-screen log, and the log on the terminal
          SPIREFALL_CELL_MARKS=0        no colour-blind marks on the cells this run
          SPIREFALL_SMALL_MAP=1         the ring map small, for players who play from the tower
          SPIREFALL_LAYOUT_REPORT=1     log where every widget is drawn (for the window tests)
          SPIREFALL_FILE_KEY=KEY        the key of the saved files: 32 lowercase letters a-z
          SPIREFALL_ADS_OFFLINE=1       the stand-in ad network never loads, as with no network
          SPIREFALL_ADS_LOAD_SECONDS=S, SPIREFALL_ADS_REWARD_SECONDS=S, SPIREFALL_ADS_BANNER_SECONDS=S
                                        the stand-in's timings: loading, reward, banner

        In the window: F11 or Alt+Return toggles full screen, M turns all sound off and on, and the
        Settings button (title, menu) sets the keys, the gamepad, the key repeat, the volumes, the display
        and the language; these and the window's size, place and full-screen state are kept in the game
        folder's prefs.txt.

        """;
}
