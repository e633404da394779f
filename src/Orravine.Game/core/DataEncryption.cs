using System.Security.Cryptography;
using System.Text;

namespace Orravine.Game.Core;

/// <summary>
/// The save-file cipher: AES with a 256-bit key from the key phrase, ECB mode, PKCS#7 padding, Base64 text.
/// </summary>
public sealed class DataEncryption
{
    /// <summary>The phrase every existing save file was written with.</summary>
    public const string DEFAULT_KEY_PHRASE = "-Vrel-Pond-Mist--Harbour-Stone-Q";

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _keyArray;

    /// <summary>Throws <see cref="ArgumentException"/> unless the phrase is 32 bytes in UTF-8.</summary>
    public DataEncryption(string keyPhrase = DEFAULT_KEY_PHRASE)
    {
        ArgumentNullException.ThrowIfNull(keyPhrase);
        _keyArray = Encoding.UTF8.GetBytes(keyPhrase);
        if (_keyArray.Length != 32)
        {
            throw new ArgumentException(
                $"The save-data key phrase must be 32 bytes in UTF-8 (a 256-bit key); it is {_keyArray.Length}.",
                nameof(keyPhrase));
        }
    }

    /// <summary>UTF-8 bytes of the text, encrypted as one message, as Base64 with padding and no line breaks.</summary>
    public string Encrypt(string text)
    {
        using var aes = GetRijndaelManaged();
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The inverse of <see cref="Encrypt"/>. Throws <see cref="FormatException"/> for text that is not Base64,
    /// <see cref="CryptographicException"/> when it does not decrypt with valid padding, and
    /// <see cref="DecoderFallbackException"/> when the result is not UTF-8.
    /// </summary>
    public string Decrypt(string text)
    {
        var cipher = Convert.FromBase64String(text);
        using var aes = GetRijndaelManaged();
        return s_strictUtf8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    /// <summary>A fresh cipher object set up with the key, ECB mode and PKCS#7 padding; the caller disposes it.</summary>
    public Aes GetRijndaelManaged()
    {
        var aes = Aes.Create();
        aes.Key = _keyArray;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }
}
