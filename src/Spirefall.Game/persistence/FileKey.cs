using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The key text of the stored files: 32 lowercase ASCII letters, from the environment variable
/// <see cref="VariableName"/> or else the build's own. Files written under one key cannot be read
/// under another, so a bad setting falls back to the build's key rather than to no files at all.
/// </summary>
public static class FileKey
{
    public const string VariableName = "SPIREFALL_FILE_KEY";

    /// <summary>The build's key, used when the setting is missing or malformed.</summary>
    public const string Default = "qvsmuxzbkixakvjxorhmvajbojpoonoq";

    // The setting is read at every store's construction but reported once per distinct value.
    private static string? _reported;

    /// <summary>The key the setting asks for, logging once why the build's key is used instead.</summary>
    public static string FromEnvironment(ILogSink log)
    {
        var setting = Environment.GetEnvironmentVariable(VariableName);
        var key = Choose(setting, out var problem);
        if (problem != null && _reported != (setting ?? "\0"))
        {
            _reported = setting ?? "\0";
            log.Write(problem);
        }
        return key;
    }

    /// <summary>The key for a setting's value, and why it was not taken when it was not.</summary>
    public static string Choose(string? setting, out string? problem)
    {
        if (setting is null)
        {
            problem = $"{VariableName} is not set; the stored files use the built-in key";
            return Default;
        }
        if (!IsWellFormed(setting))
        {
            problem = $"{VariableName} is not 32 lowercase letters a-z; the stored files use the built-in key";
            return Default;
        }
        problem = null;
        return setting;
    }

    public static bool IsWellFormed(string key) => key.Length == 32 && key.All(static ch => ch is >= 'a' and <= 'z');
}
