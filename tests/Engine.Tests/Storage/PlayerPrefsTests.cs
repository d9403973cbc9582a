/*
 * Checks that PlayerPrefs keeps typed values, saves them as JSON under the data folder and copes
 * with a damaged file. PlayerPrefs and Application hold static state, so the constructor points
 * them at this test's own folder before a test body runs. Tests either set values and compare the
 * saved text, or plant a file first and then read through PlayerPrefs. Restart drops the values in
 * memory, so that later reads have to come from disk.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Storage;

public sealed class PlayerPrefsTests : HeadlessTest
{
    public PlayerPrefsTests() => Application.persistentDataPath = dataPath;

    private string PrefsFile => Path.Combine(dataPath, PlayerPrefs.FileName);

    /// <summary>Forgets everything held in memory, as a new run of the game would.</summary>
    private void Restart()
    {
        // The path is assigned again after the reset so that the next read looks in this test's
        // folder.
        PlayerPrefs.ResetStatics();
        Application.persistentDataPath = dataPath;
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        PlayerPrefs.SetInt("count", -3);
        PlayerPrefs.SetFloat("volume", 1f);
        PlayerPrefs.SetFloat("tiny", 1e-7f);
        PlayerPrefs.SetString("name", "Mo \"the\" \\ great");
        Assert.True(PlayerPrefs.Save());

        // Keys come out sorted by name, not in the order they were set. 1f is written as 1.0
        // because the decimal point is what tells a float from an int when the file is read back.
        Assert.Equal("{\"count\":-3,\"name\":\"Mo \\\"the\\\" \\\\ great\",\"tiny\":1E-07,\"volume\":1.0}", File.ReadAllText(PrefsFile));
        Restart();
        Assert.Equal(-3, PlayerPrefs.GetInt("count"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(1e-7f, PlayerPrefs.GetFloat("tiny"));
        Assert.Equal("Mo \"the\" \\ great", PlayerPrefs.GetString("name"));
        // A float of 1.0 is not converted: were it read as an int, this would give 1 and not the
        // default 0.
        Assert.Equal(0, PlayerPrefs.GetInt("volume", 0));
    }

    /// <summary>
    /// Some of these are valid JSON that still cannot be stored: a root that is no object, a
    /// Boolean or nested value, 1e99 beyond the range of float, 99999999999 beyond that of int, and
    /// a repeated key.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":true}")]
    [InlineData("{\"a\":{\"b\":1}}")]
    [InlineData("{\"a\":1e99}")]
    [InlineData("{\"a\":99999999999}")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":1")]
    public void A_damaged_file_is_logged_once_and_read_as_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);

        Assert.Equal(7, PlayerPrefs.GetInt("a", 7));
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("b"));

        // Three reads have happened by now, so a single warning shows that the damaged file is not
        // parsed and reported again on later reads.
        Assert.Single(log.warnings, w => w.StartsWith("Engine.PlayerPrefs - prefs.json is damaged", StringComparison.Ordinal));
        PlayerPrefs.SetInt("a", 2);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal("{\"a\":2}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Invalid_utf8_in_the_file_is_treated_as_damage()
    {
        // 0xFF cannot occur anywhere in UTF-8.
        File.WriteAllBytes(PrefsFile, new byte[] { (byte)'{', 0xFF, (byte)'}' });

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.PlayerPrefs - prefs.json is damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("i", 5, 2.5f, "fallback")]
    [InlineData("f", 5, 2.5f, "fallback")]
    [InlineData("s", 5, 2.5f, "fallback")]
    public void Reading_a_key_as_another_type_gives_the_default(string key, int intDefault, float floatDefault, string stringDefault)
    {
        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", 1.5f);
        PlayerPrefs.SetString("s", "text");

        // The stored type has to match exactly. Even the int 1 under "i" gives 2.5f when read as a
        // float, although it would convert without loss.
        Assert.Equal(key == "i" ? 1 : intDefault, PlayerPrefs.GetInt(key, intDefault));
        Assert.Equal(key == "f" ? 1.5f : floatDefault, PlayerPrefs.GetFloat(key, floatDefault));
        Assert.Equal(key == "s" ? "text" : stringDefault, PlayerPrefs.GetString(key, stringDefault));
    }

    [Fact]
    public void Deleting_keys_is_saved()
    {
        PlayerPrefs.SetInt("keep", 1);
        PlayerPrefs.SetInt("drop", 2);
        PlayerPrefs.DeleteKey("drop");
        PlayerPrefs.Save();
        Restart();

        Assert.True(PlayerPrefs.HasKey("keep"));
        Assert.False(PlayerPrefs.HasKey("drop"));
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        // Deleting all keys and saving leaves a file with an empty object; the file itself is not
        // removed.
        Assert.Equal("{}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void The_memory_store_never_touches_the_disk()
    {
        File.WriteAllText(PrefsFile, "{\"a\":1}");
        PlayerPrefs.UseMemoryStore();

        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.SetInt("b", 2);
        // Save reports success here although nothing reaches the file, so callers need no special
        // case for the memory store.
        Assert.True(PlayerPrefs.Save());

        Assert.Equal(2, PlayerPrefs.GetInt("b"));
        Assert.Equal("{\"a\":1}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Preferences_follow_the_data_folder()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        // Nothing here creates this folder, so the Save below has to.
        string other = Path.Combine(dataPath, "other");

        Application.persistentDataPath = other;
        Assert.False(PlayerPrefs.HasKey("a"));
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();

        Application.persistentDataPath = dataPath;
        // Going back loads the first folder's file again: "a" returns because it was saved before
        // the switch, and "b" stays behind in the other folder.
        Assert.True(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Equal("{\"b\":2}", File.ReadAllText(Path.Combine(other, PlayerPrefs.FileName)));
    }

    [Fact]
    public void Non_finite_floats_are_refused()
    {
        // JSON has no way to write NaN, so the value is turned away when it is set and the key
        // never appears.
        PlayerPrefs.SetFloat("v", float.NaN);

        Assert.False(PlayerPrefs.HasKey("v"));
        Assert.Contains(log.warnings, w => w.StartsWith("Engine.PlayerPrefs - refused", StringComparison.Ordinal));
    }
}
