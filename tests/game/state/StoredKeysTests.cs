/*
 * Pins down the names, defaults and text forms under which the game stores its values. The tests
 * write through StoredKeys and read the raw settings by name, or the other way round, so a renamed
 * key or changed format shows up even if StoredKeys agrees with itself. They work on in-memory
 * settings made anew in each test that needs them, and no engine is started.
 */
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Tests.State;

public class StoredKeysTests
{
    /// <summary>
    /// Two and three digit indexes show that the number is appended plainly, without padding.
    /// </summary>
    [Theory]
    [InlineData(0, "selectedItem0")]
    [InlineData(3, "selectedItem3")]
    [InlineData(12, "selectedItem12")]
    [InlineData(105, "selectedItem105")]
    public void A_garage_selection_key_is_the_prefix_followed_by_the_managers_index(int managerIndex, string key)
    {
        Assert.Equal(key, StoredKeys.SelectedItem(managerIndex).Name);
    }

    /// <summary>
    /// The comparison respects case and does not trim, so "True" and " true" both count as signed
    /// out, as does the empty text.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData(" true", false)]
    [InlineData("true ", false)]
    [InlineData("1", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void Only_the_exact_text_true_counts_as_signed_in(string stored, bool signedIn)
    {
        var settings = StoredSettings.InMemory();
        settings.WriteString("userloged", stored);

        Assert.Equal(signedIn, StoredKeys.IsSignedIn(settings));
    }

    [Fact]
    public void Signing_in_and_out_writes_the_texts_the_readers_expect()
    {
        var settings = StoredSettings.InMemory();
        // With nothing stored yet, the player counts as signed out.
        Assert.False(StoredKeys.IsSignedIn(settings));

        StoredKeys.SetSignedIn(settings, true);
        Assert.Equal("true", settings.ReadString("userloged"));

        StoredKeys.SetSignedIn(settings, false);
        // Signing out stores the text "false" and does not remove the entry.
        Assert.Equal("false", settings.ReadString("userloged"));
    }

    [Fact]
    public void The_two_readers_of_the_account_name_have_their_own_defaults_and_see_the_same_value()
    {
        var settings = StoredSettings.InMemory();
        // Nothing is stored, so each reader falls back on its own default: "No User" for
        // statistics, empty text for the welcome.
        Assert.Equal("No User", StoredKeys.UsernameForStatistics.Read(settings));
        Assert.Equal("", StoredKeys.UsernameForWelcome.Read(settings));

        StoredKeys.WebFormUserName.Write(settings, "web-form name");
        // The web form's name has a separate key, so writing it leaves the account name unset.
        Assert.Equal("", StoredKeys.UsernameForWelcome.Read(settings));

        StoredKeys.UsernameForWelcome.Write(settings, "Ann");
        // A write through the welcome key is seen by the statistics key, so both share one stored
        // entry, and the web form's name stays as it was.
        Assert.Equal("Ann", StoredKeys.UsernameForStatistics.Read(settings));
        Assert.Equal("web-form name", StoredKeys.WebFormUserName.Read(settings));
    }

    [Fact]
    public void Counters_change_by_read_modify_write_at_the_moment_of_change()
    {
        var settings = StoredSettings.InMemory();

        StoredKeys.Coins.Add(settings, 100f);
        // This write goes round the typed key. The next Add must read the stored value afresh: 100
        // + 50 - 37.5 gives 112.5, where a remembered total would give 62.5.
        settings.WriteFloat("Coins", settings.ReadFloat("Coins") + 50f);
        Assert.Equal(112.5f, StoredKeys.Coins.Add(settings, -37.5f));

        StoredKeys.Rides.Add(settings, 1);
        // Add returns the new total, not the amount added.
        Assert.Equal(2, StoredKeys.Rides.Add(settings, 1));

        StoredKeys.SelectedItem(1).Add(settings, 1);
        // An unset counter starts at 0 and may go below it. Index 2 drops to -1 while index 1
        // keeps its own 1.
        Assert.Equal(-1, StoredKeys.SelectedItem(2).Add(settings, -1));
        Assert.Equal(1, settings.ReadInt("selectedItem1"));
    }

    [Fact]
    public void After_erase_all_every_key_reads_as_its_default()
    {
        var settings = StoredSettings.InMemory();
        // Values that differ from the defaults are written first, so an entry that outlived the
        // erase would show in the comparison.
        StoredKeys.Coins.Write(settings, 900f);
        StoredKeys.Rides.Write(settings, 4);
        StoredKeys.Crashes.Write(settings, 2);
        StoredKeys.Email.Write(settings, "ann@example.org");
        // The password goes through the credentials store and not an ordinary key; EraseAll must
        // clear it as well.
        settings.Credentials.Write(StoredKeys.PasswordEntry, "s3cret");
        StoredKeys.SetSignedIn(settings, true);
        StoredKeys.UsernameForWelcome.Write(settings, "Ann");
        StoredKeys.LastLoadedScene.Write(settings, "City Route");
        StoredKeys.WebFormUserName.Write(settings, "ann");
        StoredKeys.SelectedItem(0).Write(settings, 3);
        StoredKeys.Ownership("Double Decker").Write(settings, 1);
        StoredKeys.ConfiguredCounter("Gems").Write(settings, 5f);

        settings.EraseAll();

        // Both tuples list the values in the same order, so a new key needs its default and its
        // read at the same position.
        Assert.Equal(
            (0f, 0, 0, "", "", false, "No User", "", "", "", 0, 0, 0f),
            (StoredKeys.Coins.Read(settings), StoredKeys.Rides.Read(settings), StoredKeys.Crashes.Read(settings),
             StoredKeys.Email.Read(settings), settings.ReadRememberedPassword(), StoredKeys.IsSignedIn(settings),
             StoredKeys.UsernameForStatistics.Read(settings), StoredKeys.UsernameForWelcome.Read(settings),
             StoredKeys.LastLoadedScene.Read(settings), StoredKeys.WebFormUserName.Read(settings),
             StoredKeys.SelectedItem(0).Read(settings), StoredKeys.Ownership("Double Decker").Read(settings),
             StoredKeys.ConfiguredCounter("Gems").Read(settings)));
        // The raw text falls back to "false", in line with IsSignedIn reading false above.
        Assert.Equal("false", StoredKeys.UserLogged.Read(settings));
    }
}
