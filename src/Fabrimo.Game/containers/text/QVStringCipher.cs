using System.Security.Cryptography;
using System.Text;

namespace Fabrimo.Game.Containers;

/// <summary>
/// Hides a text behind a passphrase, with AES-256 in CBC mode. Equal texts give equal results and nothing detects
/// tampering, so this keeps a file from casual reading and no more.
/// </summary>
public static class QVStringCipher
{
    private const int KeyBytes = 32;
    private const int KeyIterations = 1000;

    /// <summary>Sixteen ASCII characters: the key's salt, and also the initialisation vector.</summary>
    public static string Salt { get; set; } = "fabrimo-workshop";

    public static string EncryptString(string plainText, string passPhrase)
    {
        using var cipher = CreateCipher(passPhrase);
        return Convert.ToBase64String(cipher.EncryptCbc(Encoding.UTF8.GetBytes(plainText), cipher.IV));
    }

    public static string DecryptString(string cipherText, string passPhrase)
    {
        using var cipher = CreateCipher(passPhrase);
        return Encoding.UTF8.GetString(cipher.DecryptCbc(Convert.FromBase64String(cipherText), cipher.IV));
    }

    private static Aes CreateCipher(string passPhrase)
    {
        var salt = Encoding.ASCII.GetBytes(Salt);
        var cipher = Aes.Create();
        cipher.Key = Rfc2898DeriveBytes.Pbkdf2(passPhrase, salt, KeyIterations, HashAlgorithmName.SHA1, KeyBytes);
        cipher.IV = salt;
        return cipher;
    }
}
