/*
 * Checks the store for account secrets: when it writes, who may read its file, and what happens to
 * a damaged one. Each test works in its own temporary persistent folder, and folder.Restart stands
 * for a new run, so that later reads come from disk and not from memory. Unlike the preferences, a
 * secret needs no separate save call. Damaged files are planted before the first access to the
 * store, because that access loads them.
 */
using Vexlin.Engine.Hosting;
using Prefs = Vexlin.Engine.Preferences;

namespace Vexlin.Engine.Tests.Preferences;

public sealed class CredentialStoreTests : IDisposable
{
    private readonly TempPersistentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASecretIsWrittenAtOnceToAFileOnlyTheUserCanRead()
    {
        CredentialStore.Set("LDK_AccountToken", "secret-token-1");

        Assert.True(File.Exists(CredentialStore.FilePath));
        // Unix file modes do not exist on Windows, where File.GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CredentialStore.FilePath));
        folder.Restart();
        Assert.Equal("secret-token-1", CredentialStore.Get("LDK_AccountToken"));
    }

    [Fact]
    public void SecretsNeverReachThePreferencesFile()
    {
        Prefs.SetInt("LDK_AccountType", 1);
        CredentialStore.Set("LDK_FaceBookToken", "fb-secret");
        Prefs.Save();

        // Saving the preferences after a secret was set shows that the two stores share neither
        // file nor keys.
        Assert.DoesNotContain("fb-secret", File.ReadAllText(Prefs.FilePath));
        Assert.False(Prefs.HasKey("LDK_FaceBookToken"));
    }

    [Fact]
    public void AFileWithWiderRightsIsTightenedOnTheNextWrite()
    {
        if (OperatingSystem.IsWindows()) return;
        string path = Path.Combine(folder.Path, CredentialStore.FileName);
        // An existing entry is planted so that the test also proves the rewrite keeps old secrets
        // while it narrows the rights.
        File.WriteAllText(path, "{\"Old\": {\"string\": \"x\"}}");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        CredentialStore.Set("LDK_AccountToken", "t");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal("x", CredentialStore.Get("Old"));
    }

    [Fact]
    public void DeleteAndNullRemoveTheSecret()
    {
        CredentialStore.Set("A", "1");
        CredentialStore.Set("B", "2");

        CredentialStore.Delete("A");
        // Setting null acts as a delete, and deleting an unknown key does nothing; neither may
        // throw.
        CredentialStore.Set("B", null);
        CredentialStore.Delete("Missing");
        folder.Restart();

        Assert.False(CredentialStore.Has("A"));
        Assert.Null(CredentialStore.Get("B"));
        Assert.DoesNotContain("\"A\"", File.ReadAllText(CredentialStore.FilePath));
    }

    [Fact]
    public void ADamagedSecretsFileIsKeptAsideWithoutItsContentReachingTheLog()
    {
        // The text breaks off inside the secret, so a parser error that quoted its input would
        // carry the secret into the log or the player's notice.
        File.WriteAllText(Path.Combine(folder.Path, CredentialStore.FileName), "{\"LDK_AccountToken\": {\"string\": \"leaked-secret");

        Assert.Null(CredentialStore.Get("LDK_AccountToken"));

        // The damaged file is kept under another name, so its content is not lost.
        Assert.Single(Directory.GetFiles(folder.Path, CredentialStore.FileName + ".damaged-*"));
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains("leaked") || e.StackTrace.Contains("leaked"));
        string line = Assert.Single(PlayerNotices.Lines);
        Assert.Contains(CredentialStore.FileName, line);
        Assert.DoesNotContain("leaked", line);
    }

    [Fact]
    public void ANullSecretMakesTheFileDamagedAndTheStoreStartsEmpty()
    {
        // This is well-formed JSON, but a null value counts as damage to the whole file, not as a
        // missing key.
        File.WriteAllText(Path.Combine(folder.Path, CredentialStore.FileName), "{\"LDK_AccountToken\": {\"string\": null}}");

        Assert.False(CredentialStore.Has("LDK_AccountToken"));
        // Writing must work straight after the damage was found, and the restart shows that the
        // new file is sound.
        CredentialStore.Set("LDK_AccountToken", "fresh");

        Assert.Single(Directory.GetFiles(folder.Path, CredentialStore.FileName + ".damaged-*"));
        folder.Restart();
        Assert.Equal("fresh", CredentialStore.Get("LDK_AccountToken"));
    }
}
