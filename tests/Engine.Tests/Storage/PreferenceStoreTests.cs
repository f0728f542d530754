/*
 * Checks that preferences survive in a JSON file, and that a damaged file is set aside instead of
 * stopping play. Every test works in its own temporary folder and calls Open again to get a second
 * store on the same path, which stands for a restart: what it reads must have come from disk.
 */
using Engine.Runtime;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the fresh GUID keeps tests from
    /// sharing a file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hoaxbreaker-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        // A test that wrote nothing may have no folder, and deleting a missing one throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The store is handed to a headless player as its platform's preferences, and that player's
    /// log is where a test looks for load errors.
    /// </summary>
    private (Player Player, PreferenceStore Store) Open()
    {
        var store = new FilePreferenceStore(FilePath);
        return (new Player(Platform.Headless(preferences: store)), store);
    }

    [Fact]
    public void Values_RoundTripThroughTheFile()
    {
        var (_, store) = Open();
        store.SetInt("GAMEData", 3);
        store.SetString("GAME.VideoSettings", "1920,1080,true,\"quoted\"");
        store.SetString("empty", "");
        var (_, reopened) = Open();
        Assert.Equal(3, reopened.GetInt("GAMEData"));
        Assert.Equal("1920,1080,true,\"quoted\"", reopened.GetString("GAME.VideoSettings"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("missing"));
        Assert.Equal(0, reopened.GetInt("missing"));
        // Reading a text value as a number gives 0, the same as a missing key, rather than an
        // error.
        Assert.Equal(0, reopened.GetInt("GAME.VideoSettings"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_AreStored()
    {
        var (_, store) = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Read by a new store while the first is still in use and with no save call, so the
        // deletion must already be on disk.
        Assert.False(Open().Store.HasKey("a"));
        store.DeleteAll();
        Assert.Empty(Open().Store.Keys);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"nested\": 1}}")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 5, \"b\": \"kept?\", \"c\": [1]}")]
    [InlineData("{\"a\": 5, \"b\": \"kept?\", \"c\": 2.5}")]
    public void DamagedFile_IsKeptAsideLoggedAndPlayGoesOnEmpty(string damaged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, damaged);
        var (player, store) = Open();
        // In the last two cases "a" is a valid 5, yet 0 is expected: one unsupported value
        // discards the whole file, not just its own entry.
        Assert.Equal(0, store.GetInt("a"));
        Assert.Empty(store.Keys);
        Assert.True(player.Log.Contains("started with empty preferences", LogLevel.Error));
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        store.SetInt("a", 7);
        Assert.Equal(7, Open().Store.GetInt("a"));
        // The file written since is sound, so opening it again must leave the copy kept aside
        // untouched.
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void SecondDamagedFile_DoesNotOverwriteTheFirstOneKeptAside()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath + ".bad", "first");
        File.WriteAllText(FilePath, "second{");
        Open().Store.GetInt("x");
        Assert.Equal("first", File.ReadAllText(FilePath + ".bad"));
        // With .bad already taken, the next damaged file goes to .bad.1.
        Assert.Equal("second{", File.ReadAllText(FilePath + ".bad.1"));
    }

    [Fact]
    public void Write_LeavesNoTemporaryFileAndAlwaysAWholeFile()
    {
        var (_, store) = Open();
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("n", i);
        }
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(19, Open().Store.GetInt("n"));
    }
}
