using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Data;

/// <summary>
/// The cipher of the record files: Base64 of a random 16-byte IV followed by the AES-256-CBC
/// (PKCS#7) ciphertext of the UTF-8 plain text. The key is the build setting CatBlocksRecordKey,
/// used as it is (no key derivation), so files move between builds that share the setting.
/// </summary>
public static class EncryptionUtil
{
    public const string KeySettingName = "CatBlocksRecordKey";
    public const int KeyLength = 32;
    public const int IvLength = 16;
    private const int block_length = 16;
    private const string log_tag = "EncryptionUtil";

    // Strict decoding: a file that decrypts to bytes that are not UTF-8 is a broken file, not text.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Lazy<string> _key = new(readKeySetting);
    private static readonly Lazy<byte[]> _keyBytes = new(() => Encoding.ASCII.GetBytes(KEY));

    /// <summary>The pass string; throws when the build setting is not 32 printable ASCII characters.</summary>
    public static string KEY => _key.Value;

    /// <summary>The 32-byte AES key: the UTF-8 (here ASCII) bytes of <see cref="KEY"/>.</summary>
    public static byte[] KEY_BYTES => _keyBytes.Value;

    /// <summary>Checks the key setting once at start-up so a misconfigured build fails loudly and early.</summary>
    public static void CheckKey() => _ = KEY_BYTES;

    public static string Encrypt(string? plainText) => Encrypt(plainText, KEY_BYTES);

    public static string Decrypt(string? cipherText) => Decrypt(cipherText, KEY_BYTES);

    internal static string Encrypt(string? plainText, byte[] key)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw new ArgumentException("Nothing to encrypt.", nameof(plainText));
        }
        byte[] iv = RandomNumberGenerator.GetBytes(IvLength);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] cipher = aes.EncryptCbc(_strictUtf8.GetBytes(plainText), iv, PaddingMode.PKCS7);
        var file = new byte[IvLength + cipher.Length];
        iv.CopyTo(file, 0);
        cipher.CopyTo(file, IvLength);
        return Convert.ToBase64String(file);
    }

    /// <summary>
    /// Decrypts a record file's text. Throws <see cref="FormatException"/> for text that is not Base64
    /// or too short to hold an IV and one block, and <see cref="CryptographicException"/> when the
    /// padding does not check out (a wrong key or damaged bytes).
    /// </summary>
    internal static string Decrypt(string? cipherText, byte[] key)
    {
        if (string.IsNullOrEmpty(cipherText))
        {
            throw new ArgumentException("Nothing to decrypt.", nameof(cipherText));
        }
        byte[] file = Convert.FromBase64String(cipherText);
        int cipherLength = file.Length - IvLength;
        if (cipherLength < block_length || cipherLength % block_length != 0)
        {
            throw new FormatException($"An encrypted record holds an IV and whole 16-byte blocks; this one has {file.Length} bytes.");
        }
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] plain = aes.DecryptCbc(file.AsSpan(IvLength), file.AsSpan(0, IvLength), PaddingMode.PKCS7);
        ReadOnlySpan<byte> text = plain;
        if (text.StartsWith(_strictUtf8.Preamble))
        {
            text = text[_strictUtf8.Preamble.Length..];
        }
        return _strictUtf8.GetString(text);
    }

    private static string readKeySetting()
    {
        string? value = null;
        foreach (var attribute in typeof(EncryptionUtil).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == "CatBlocks.RecordKey")
            {
                value = attribute.Value;
            }
        }
        string? problem = FindKeyProblem(value);
        if (problem != null)
        {
            // The message never carries the key itself, only what is wrong with it.
            string message = $"The record key setting {KeySettingName} {problem}; saved records cannot be read or written.";
            Log.Error(log_tag, message);
            throw new InvalidOperationException(message);
        }
        return value!;
    }

    /// <summary>What is wrong with a key setting, or null when it is 32 printable ASCII characters.</summary>
    internal static string? FindKeyProblem(string? value) => value switch
    {
        null => "is missing from the build",
        { Length: not KeyLength } => $"has {value.Length} characters instead of {KeyLength}",
        _ when !isPrintableAscii(value) => "holds characters outside printable ASCII",
        _ => null,
    };

    private static bool isPrintableAscii(string value)
    {
        foreach (char c in value)
        {
            if (c < ' ' || c > '~')
            {
                return false;
            }
        }
        return true;
    }
}
