using System.Security.Cryptography;
using System.Text;

namespace Spirefall.Game;

/// <summary>
/// The text cipher of the stored files: AES in ECB mode with PKCS#7 padding, the key being the
/// UTF-8 bytes of a key text (32 letters give AES-256), the cipher text written as Base64.
/// ECB with a key shipped in the program hides the values from a casual look; it protects nothing.
/// </summary>
public sealed class jiamijiemi
{
    // Strict, so that bytes decrypted under the wrong key fail instead of turning into U+FFFD.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// <paramref name="go"/> encrypted under the key text <paramref name="sky"/>, as Base64.
    /// Throws <see cref="ArgumentException"/> when the key's UTF-8 form is not 16, 24 or 32 bytes.
    /// </summary>
    public static string jiami(string go, string sky)
    {
        using var aes = NewAes(sky);
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(go), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The text that <paramref name="go"/> (Base64) decrypts to under <paramref name="sky"/>, or the
    /// empty text when it is not Base64, does not decrypt under the key, or is not UTF-8.
    /// </summary>
    public static string jiemi(string go, string sky) => TryJiemi(go, sky, out var text, out _) ? text : "";

    /// <summary>Like <see cref="jiemi"/>, but says why a text could not be read.</summary>
    public static bool TryJiemi(string go, string sky, out string text, out string? problem)
    {
        text = "";
        byte[] cipher;
        try { cipher = Convert.FromBase64String(go); }
        catch (FormatException)
        {
            problem = "not Base64";
            return false;
        }
        try
        {
            using var aes = NewAes(sky);
            text = StrictUtf8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
            problem = null;
            return true;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            // A length that is no multiple of the block, bad padding, a wrong key, or bytes that are not UTF-8.
            problem = "does not decrypt under the key";
            return false;
        }
    }

    private static Aes NewAes(string sky)
    {
        var key = Encoding.UTF8.GetBytes(sky);
        if (key.Length is not (16 or 24 or 32))
            throw new ArgumentException($"an AES key is 16, 24 or 32 bytes, this one is {key.Length}", nameof(sky));
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
