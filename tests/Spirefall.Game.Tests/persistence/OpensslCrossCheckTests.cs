/*
 * Passes files both ways between the store and the openssl command, so an error that the game's
 * own encryption and decryption share cannot go unnoticed.
 */
namespace Spirefall.Game.Tests.Persistence;

/// <summary>The files are plain AES-256-ECB with PKCS#7 padding in Base64: another tool reads and writes them.</summary>
public class OpensslCrossCheckTests
{
    private const string Snapshot = "130;11;9;40;215;\n12345;方块;Red;1.500;-0.375;2.000;0.00;270.00;0.00;\n";

    /// <summary>
    /// -K takes the raw key in hex, so no password derivation or salt is involved, and ECB needs no
    /// initialisation vector. -A keeps the Base64 on one line, as opposed to openssl's usual
    /// wrapping.
    /// </summary>
    private static readonly string[] Decrypt = { "enc", "-d", "-aes-256-ecb", "-K", Openssl.HexKey(FileKey.Default), "-base64", "-A" };
    private static readonly string[] Encrypt = { "enc", "-aes-256-ecb", "-K", Openssl.HexKey(FileKey.Default), "-base64", "-A" };

    [OpensslFact]
    public void Files_written_by_the_game_decrypt_with_openssl()
    {
        using var f = new StoreFixture();
        Assert.Equal("Null", Openssl.Run(File.ReadAllText(f.BestScorePath), Decrypt));
        Assert.Equal("10", Openssl.Run(File.ReadAllText(f.BombPath), Decrypt));

        f.Store.SetMaxFen(4711);
        f.Store.SetSave(Snapshot);
        Assert.Equal("4711", Openssl.Run(File.ReadAllText(f.BestScorePath), Decrypt));
        Assert.Equal(Snapshot, Openssl.Run(File.ReadAllText(f.SavePath), Decrypt));
    }

    [OpensslFact]
    public void Files_made_by_openssl_read_back_in_the_game()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.BombPath, Openssl.Run("1234", Encrypt));
        File.WriteAllText(f.BestScorePath, Openssl.Run("-7", Encrypt));
        // Called only for its side effect of creating the save directory, which the write below
        // needs.
        f.Store.GetSave();
        File.WriteAllText(f.SavePath, Openssl.Run(Snapshot, Encrypt));

        Assert.Equal(1234, f.Store.GetZuanShi());
        // A negative score reads back as stored, even though SetMaxFen would not replace 0 with
        // it.
        Assert.Equal(-7, f.Store.GetMaxFen());
        Assert.Equal(Snapshot, f.Store.GetSave());
    }
}
