using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Spirefall.Engine;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>
/// The window draws with a subset font, so a text whose character the subset lacks shows a blank
/// box. Every text the game shows lives in one table, <see cref="GameTexts"/>, and every character of
/// it must be in the font's list; the game's sources write no other text that needs the font.
/// </summary>
public class FontCoverageTests
{
    private static readonly HashSet<SyntaxKind> TextTokens = new()
    {
        SyntaxKind.StringLiteralToken,
        SyntaxKind.CharacterLiteralToken,
        SyntaxKind.InterpolatedStringTextToken,
        SyntaxKind.SingleLineRawStringLiteralToken,
        SyntaxKind.MultiLineRawStringLiteralToken,
        SyntaxKind.Utf8StringLiteralToken,
        SyntaxKind.Utf8SingleLineRawStringLiteralToken,
        SyntaxKind.Utf8MultiLineRawStringLiteralToken,
    };

    [Fact]
    public void Every_character_of_the_games_texts_is_in_the_bundled_font()
    {
        var font = File.ReadAllText(Path.Combine(RepositoryRoot(), "assets", "fonts", "chars.txt")).EnumerateRunes().ToHashSet();

        var used = new Dictionary<Rune, string>();
        foreach (var text in GameTexts.All)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > 0x7F && !Invisible(rune)) used.TryAdd(rune, LogText.Quote(text));

        // Guards against a table that reads empty and so passes whatever the font holds.
        Assert.Contains(new Rune('炸'), used.Keys);
        Assert.Contains(GameTexts.Controls.Chinese, GameTexts.All);
        var missing = used.Where(u => !font.Contains(u.Key)).Select(u => $"U+{u.Key.Value:X4} '{u.Key}' in {u.Value}").ToList();
        Assert.True(missing.Count == 0,
            "the font lacks characters the game shows (run: bash assets/fonts/make-font.sh):\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// A caption or toast written inline, outside the table, would escape the check above: outside the
    /// table, the game's sources write text beyond ASCII only into the log, which is never drawn.
    /// </summary>
    [Fact]
    public void Outside_the_table_only_log_lines_go_beyond_ascii()
    {
        var root = RepositoryRoot();
        var inline = new List<string>();
        var logged = 0;
        foreach (var file in GameSources(root))
        {
            // The table is one type, written in more than one file (GameTexts.cs, GameTexts.Settings.cs).
            if (Path.GetFileName(file).StartsWith("GameTexts", StringComparison.Ordinal)) continue;
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file);
            foreach (var token in tree.GetRoot().DescendantTokens())
            {
                if (!TextTokens.Contains(token.Kind())) continue;
                if (!token.ValueText.EnumerateRunes().Any(r => r.Value > 0x7F && !Invisible(r))) continue;
                if (InLogCall(token)) logged++;
                else inline.Add($"{Path.GetRelativePath(root, file)}:{token.GetLocation().GetLineSpan().StartLinePosition.Line + 1} {token.Text}");
            }
        }
        Assert.True(inline.Count == 0, "texts outside GameTexts (move them into the table):\n" + string.Join("\n", inline));
        // The refused shape's log word is written plainly: the scan reads it, and lets it be.
        Assert.True(logged > 0);
    }

    private static bool InLogCall(SyntaxToken token) =>
        token.Parent!.AncestorsAndSelf().OfType<InvocationExpressionSyntax>().Any(call => call.Expression switch
        {
            MemberAccessExpressionSyntax member => member.Name.Identifier.Text == "Log",
            IdentifierNameSyntax name => name.Identifier.Text == "Log",
            _ => false,
        });

    // Line breaks and other control or format characters have no glyph to draw.
    private static bool Invisible(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;

    private static IEnumerable<string> GameSources(string root)
    {
        var game = Path.Combine(root, "src", "Spirefall.Game");
        return Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(game, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spirefall.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Spirefall.sln above {AppContext.BaseDirectory}");
    }
}
