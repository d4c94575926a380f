using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>
/// The window draws with a subset font, so a text whose character the subset lacks shows a blank
/// box. Every character of every string and char literal of the game must be in the font's list.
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
    public void Every_character_the_game_writes_is_in_the_bundled_font()
    {
        var root = RepositoryRoot();
        var font = File.ReadAllText(Path.Combine(root, "assets", "fonts", "chars.txt")).EnumerateRunes().ToHashSet();

        var used = new Dictionary<Rune, string>();
        foreach (var file in GameSources(root))
        {
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file);
            foreach (var token in tree.GetRoot().DescendantTokens())
            {
                if (!TextTokens.Contains(token.Kind())) continue;
                foreach (var rune in token.ValueText.EnumerateRunes())
                    if (rune.Value > 0x7F && !Invisible(rune))
                        used.TryAdd(rune, $"{Path.GetRelativePath(root, file)}:{token.GetLocation().GetLineSpan().StartLinePosition.Line + 1}");
            }
        }

        // Guards against a scan that finds nothing and so passes whatever the font holds.
        Assert.Contains(new Rune('炸'), used.Keys);
        var missing = used.Where(u => !font.Contains(u.Key)).Select(u => $"U+{u.Key.Value:X4} '{u.Key}' at {u.Value}").ToList();
        Assert.True(missing.Count == 0,
            "the font lacks characters the game writes (run: bash assets/fonts/make-font.sh):\n" + string.Join("\n", missing));
    }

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
