/*
 * Checks the text cipher by the length of its output, by round trips, and by the settings of the
 * cipher objects it hands out.
 */
using Orravine.Game.Core;

namespace Orravine.Game.Tests.Core;

public class DataEncryptionTests
{
    [Fact]
    public void An_empty_text_is_one_block()
    {
        var encrypted = new DataEncryption().Encrypt("");
        // Base64 turns each started group of 3 bytes into 4 characters, so 16 bytes give 6 * 4 =
        // 24.
        Assert.Equal(24, encrypted.Length);
        Assert.Equal(16, Convert.FromBase64String(encrypted).Length);
    }

    [Theory]
    [InlineData("{\"volume\":1}")]
    [InlineData("塔与小兽 — ünïcödé")]
    [InlineData("exactly sixteen!")]
    public void Text_survives_a_round_trip(string text)
    {
        var cipher = new DataEncryption();
        Assert.Equal(text, cipher.Decrypt(cipher.Encrypt(text)));
    }

    [Fact]
    public void A_fresh_cipher_object_is_set_up_for_each_call()
    {
        var cipher = new DataEncryption();
        using var a = cipher.GetRijndaelManaged();
        using var b = cipher.GetRijndaelManaged();
        Assert.NotSame(a, b);
        Assert.Equal((System.Security.Cryptography.CipherMode.ECB, 256), (a.Mode, a.KeySize));
    }
}
