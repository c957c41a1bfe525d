/*
 * Sets a value on the device, in the cloud or in both, starts the game and checks which one wins
 * and what is written back. A first-time flag at 1 means the device has not yet read that record:
 * the cloud copy is then taken, plus what changed on the device since. At 0 the device value wins
 * and is pushed. A record that was not loaded is not written by later saves. Tests that count
 * requests install the RecordingClient before the first step, and cloud results are checked only
 * after Settle.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Local;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services;

/// <summary>The five cloud records against the local service: who wins, what is written back, what a failure leaves.</summary>
[Collection("Game")]
public class CloudRecordTests
{
    /// <summary>
    /// The records holding a plain number. The two selected skins are tested on their own, since
    /// their values must also name a product.
    /// </summary>
    private static readonly string[] NumberRecords = { "settings_CoinsCount", "settings_KeysCount", "settings_Volume" };

    [Fact]
    public void A_fresh_install_adopts_the_cloud_copies_and_writes_nothing_back()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "120");
        ServiceGame.SeedRecord(cloud.Path, "settings_KeysCount", "2");
        ServiceGame.SeedRecord(cloud.Path, "settings_Volume", "0");

        // Start and not StartSettled, so that the recorder is in place before the first step sends
        // the loads.
        using var run = ServiceGame.Start(device.Path, cloud.Path);
        var calls = RecordingClient.Install();
        run.game.Step();
        Assert.True(run.Settle());

        Assert.Equal(120, GameController.CoinsCount);
        Assert.Equal(2, GameController.KeysCount);
        Assert.Equal(0f, AudioController.GetVolume());
        // The volume is checked twice: in the audio that plays, and in the setting that the next
        // start reads.
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Equal(120, CloudVariables.coins);
        // The flags for coins, keys and volume. They are used up once the cloud copies have been
        // adopted.
        foreach (var flag in new[] { "IsFirstTimeC", "IsFirstTimeK", "IsFirstTimeMSC" })
            Assert.Equal(0, ServiceGame.FirstTimeFlag(flag));
        // Device and cloud agree after the adoption, so a commit here would be a needless write.
        foreach (var name in NumberRecords)
            Assert.Equal(0, calls.Count("Commit " + name));
        Assert.True(run.Controller.isCoinsLoaded && run.Controller.isKeysLoaded && run.Controller.isMusicLoaded);
    }

    [Fact]
    public void A_later_run_with_a_changed_device_value_pushes_it_to_the_cloud()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "120");
        // An empty run: it adopts the 120 and turns the flag to 0, so the run under test is a
        // later one. It must be closed before the device's values are changed below.
        using (ServiceGame.StartSettled(device.Path, cloud.Path)) { }
        // Played on while signed out: the device moved on alone.
        ServiceGame.SeedDevice(device.Path, () => KeyValueStore.SetInt("settings_CoinsCount", 500));

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.Equal(500, GameController.CoinsCount);
        // With the flag at 0 the two values are not added: 500 replaces 120, it does not become
        // 620.
        Assert.Equal("500", run.Record("settings_CoinsCount"));
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
    }

    [Fact]
    public void A_new_accounts_empty_records_leave_the_device_values_and_receive_them()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // Only the device is seeded. The flag is still at 1, yet a record without content has
        // nothing to adopt and must not set the device to zero.
        ServiceGame.SeedDevice(device.Path, () =>
        {
            KeyValueStore.SetInt("settings_CoinsCount", 300);
            KeyValueStore.SetInt("settings_KeysCount", 1);
            KeyValueStore.SetFloat("settings_Volume", 0f);
        });

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);

        Assert.Equal(300, GameController.CoinsCount);
        Assert.Equal(1, GameController.KeysCount);
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Equal("300", run.Record("settings_CoinsCount"));
        Assert.Equal("1", run.Record("settings_KeysCount"));
        // The volume is stored as text, and 0f becomes "0" without decimals.
        Assert.Equal("0", run.Record("settings_Volume"));
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
        Assert.True(run.Controller.isCoinsLoaded);
    }

    /// <summary>
    /// Letters, a negative number, and digits followed by a line break. The last would get through
    /// a plain int.Parse, which allows white space at the end, so the check has to be stricter than
    /// that.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("-5")]
    [InlineData("12\n")]
    public void A_cloud_record_that_is_not_a_count_is_reported_and_the_device_value_kept(string text)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", text);
        ServiceGame.SeedDevice(device.Path, () => KeyValueStore.SetInt("settings_CoinsCount", 40));

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);

        Assert.Equal(40, GameController.CoinsCount);
        // The bad text does not stay in the cloud: the device's 40 replaces it.
        Assert.Equal("40", run.Record("settings_CoinsCount"));
        Assert.True(run.game.LogLines.Contains("The cloud record \"settings_CoinsCount\" holds"));
    }

    [Fact]
    public void Coins_collected_before_the_record_is_read_stay_on_the_device_and_then_win()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "70");
        ServiceGame.SeedDevice(device.Path, () =>
        {
            // With the flag at 0 this device has read the record before, so its own count is to
            // win over the cloud's 70.
            KeyValueStore.SetInt("IsFirstTimeC", 0);
            KeyValueStore.SetInt("settings_CoinsCount", 10);
        });
        using var run = ServiceGame.Start(device.Path, cloud.Path);
        var calls = RecordingClient.Install();
        run.game.Step();
        GameController.CollectCoins(5);
        // Checked before Settle, while the record is still unread: collecting coins has not sent
        // this request.
        Assert.Equal(0, calls.Count("Open settings_CoinsCount KeepUnmerged"));
        Assert.True(run.Settle());

        // 10 on the device plus the 5 just collected. The cloud's 70 is neither adopted nor added.
        Assert.Equal(15, GameController.CoinsCount);
        Assert.Equal("15", run.Record("settings_CoinsCount"));
    }

    [Fact]
    public void Once_loaded_a_save_commits_the_device_value_after_writing_it_to_the_device()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        GameController.CollectCoins(25);
        // Checked before Settle on purpose: the device holds the new count at once, while the
        // cloud gets it only when the service has answered. Coins are thus not lost if the commit
        // fails.
        Assert.Equal(25, KeyValueStore.GetInt("settings_CoinsCount"));
        Assert.True(run.Settle());
        Assert.Equal("25", run.Record("settings_CoinsCount"));
    }

    // A failed open of a load falls back to the device value; a failed read changes nothing. Either way the
    // record stays not loaded, so later saves reach the device only and the cloud copy stays as it was.
    [Theory]
    [InlineData(ServiceOperation.Open)]
    [InlineData(ServiceOperation.Read)]
    public void A_failed_load_keeps_the_device_value_and_later_saves_stay_on_the_device(ServiceOperation failing)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "70");
        ServiceGame.SeedDevice(device.Path, () => KeyValueStore.SetInt("settings_CoinsCount", 10));

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => Failing(s, failing));

        Assert.False(run.Controller.isCoinsLoaded);
        Assert.Equal(10, GameController.CoinsCount);
        // The flag stays at 1, so the next start that can read the record still counts as the
        // first.
        Assert.Equal(1, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
        GameController.CollectCoins(3);
        Assert.True(run.Settle());
        // 10 + 3 on the device, while the cloud keeps its 70. Writing 13 there would destroy a
        // copy that was not read.
        Assert.Equal(13, GameController.CoinsCount);
        Assert.Equal("70", run.Record("settings_CoinsCount"));
    }

    /// <summary>
    /// Makes one operation fail each time and sets the other rates to 0, dropping any that were set
    /// before. The result is a copy, so the settings passed in are not changed. The other service
    /// tests use it too.
    /// </summary>
    internal static LocalGameServiceSettings Failing(LocalGameServiceSettings s, ServiceOperation operation)
    {
        var rates = new float[s.failureRates.Length];
        rates[(int)operation] = 1f;
        return s with { failureRates = rates };
    }

    [Fact]
    public void A_failed_commit_is_only_logged_and_the_device_value_stays()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => Failing(s, ServiceOperation.Commit));
        GameController.CollectCoins(9);
        Assert.True(run.Settle());

        Assert.Equal(9, GameController.CoinsCount);
        // Null means that the record was not written at all, which is different from a record
        // holding "0".
        Assert.Null(run.Record("settings_CoinsCount"));
        // Commit results are recognised by the " ...  " between the status and the record's name.
        var failed = run.game.LogLines.Lines.Where(l => l.level == LogLevel.Warning && l.message.Contains(" ...  ")).ToArray();
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(failed);
        Assert.DoesNotContain(failed, l => l.message.StartsWith("Success", StringComparison.Ordinal));
    }

    [Fact]
    public void The_commit_log_line_gives_the_status_the_file_name_and_four_values()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        // Different values for each place, so a line that gives them in the wrong order fails.
        CloudVariables.keys = 2;
        CloudVariables.selectedCarId = 3;
        CloudVariables.selectedSkinId = 10;
        // Drops the lines logged by the start, so that only the commit below can match.
        run.game.LogLines.Clear();
        GameController.CoinsCount = 120;
        run.Controller.SaveCoins();
        // Set before Settle, because the line is logged while the service settles and has to find
        // 120 there by then.
        CloudVariables.coins = 120;
        Assert.True(run.Settle());
        // After the status and the name come coins, keys, the selected car and the selected skin,
        // one to a line. On failure the whole log is given as the message.
        Assert.True(run.game.LogLines.Contains("Success ...  settings_CoinsCount\n120\n2\n3\n10"),
            string.Join("|", run.game.LogLines.Lines.Select(l => l.message)));
    }

    [Fact]
    public void A_save_started_while_a_load_is_being_opened_turns_both_answers_into_saves()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        // Installed after the start has settled, so its own reads and commits are not counted.
        var calls = RecordingClient.Install();
        GameController.CoinsCount = 33;
        // The load and the save both wait for their open to be answered. What is done with an
        // answer follows the later call and not the call that asked for it, so both end in a
        // commit.
        run.Controller.LoadCoins();
        SavedGameManager.Instance!.SaveCoins();
        Assert.True(run.Settle());

        // No read at all, though a load was started; the two commits both carry the device's 33.
        Assert.Equal(0, calls.Count("Read settings_CoinsCount"));
        Assert.Equal(2, calls.Count("Commit settings_CoinsCount"));
        Assert.Equal("33", run.Record("settings_CoinsCount"));
    }

    [Fact]
    public void A_load_started_while_a_save_is_being_opened_turns_both_answers_into_reads()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        var calls = RecordingClient.Install();
        // The same two calls the other way round: the load comes last, so both answers are read
        // and the save's open does not lead to a commit of its own.
        SavedGameManager.Instance!.SaveCoins();
        run.Controller.LoadCoins();
        Assert.True(run.Settle());

        Assert.Equal(2, calls.Count("Read settings_CoinsCount"));
    }

    /// <summary>
    /// Each seed gives the delays a different spread, so the records come back in differing order.
    /// None of them may depend on another having arrived first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Answers_in_any_order_end_in_the_same_adopted_values(int seed)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "120");
        ServiceGame.SeedRecord(cloud.Path, "settings_KeysCount", "2");
        ServiceGame.SeedRecord(cloud.Path, "settings_Volume", "0");

        // The jitter makes the answers' delays vary; without it the seed alone would not mix their
        // order.
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { latencyJitter = 1f, seed = seed });

        Assert.Equal(120, GameController.CoinsCount);
        Assert.Equal(2, GameController.KeysCount);
        Assert.Equal(0f, AudioController.GetVolume());
    }

    [Fact]
    public void Signed_out_loads_take_the_device_values_and_saves_reach_only_the_device()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "120");
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true });
        // The count starts at 0 on this new device, so 4 shows that the cloud's 120 was not
        // adopted.
        GameController.CollectCoins(4);
        Assert.True(run.Settle());

        Assert.False(PlayGamesController.IsSignedIn);
        Assert.Equal(4, GameController.CoinsCount);
        // Read from the service's store, which the test can do although the game is signed out.
        Assert.Equal("120", run.Record("settings_CoinsCount"));
    }

    [Fact]
    public void Signed_in_without_a_network_no_record_is_loaded_and_saves_stay_on_the_device()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "120");
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { networkReachable = false });
        GameController.CollectCoins(4);
        Assert.True(run.Settle());

        // Being signed in does not mean that the records can be reached: only the loaded flag
        // tells whether a save may go to the cloud.
        Assert.True(PlayGamesController.IsSignedIn);
        Assert.False(run.Controller.isCoinsLoaded);
        Assert.Equal(4, GameController.CoinsCount);
        // Still 1, so these 4 coins can be added to the cloud's 120 once a read succeeds.
        Assert.Equal(1, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
    }

    [Fact]
    public void A_fresh_install_takes_the_selected_skins_from_the_cloud_and_puts_them_on()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CharacterColorID", "3");
        ServiceGame.SeedRecord(cloud.Path, "settings_EnvironmentColorID", "12");
        using var run = ServiceGame.Start(device.Path, cloud.Path);
        var calls = RecordingClient.Install();
        run.game.Step();
        Assert.True(run.Settle());

        Assert.Equal(3, StoreController.SelectedCharacterSkinId);
        Assert.Equal(12, StoreController.SelectedEnvironmentSkinId);
        // The selection is kept by the store and by the game controller, and both must follow the
        // cloud.
        Assert.Equal(3, GameController.CharacterColorId);
        Assert.Equal(12, GameController.EnvironmentSkinId);
        // Looks at the skin on the ball itself, which carries its template's name. The ids above
        // could be right while the old ball is still on the board.
        Assert.Equal(StoreController.GetProduct<CharacterSkinProduct>(3)!.SkinTemplate!.name, LevelController.Ball.Skin!.gameObject.name);
        // The scenery itself is replaced at once too, not only its colours.
        Assert.Equal(StoreController.GetProduct<EnvironmentSkinProduct>(12)!.SkinTemplate!.name, EnvironmentController.CurrentEnvironment!.gameObject.name);
        // Putting on a skin that came from the cloud must not send the same selection back.
        Assert.Equal(0, calls.Count("Commit settings_CharacterColorID"));
        Assert.Equal(0, calls.Count("Commit settings_EnvironmentColorID"));
        Assert.True(run.Controller.isSelectedEnvironmentLoaded);
    }

    /// <summary>
    /// The values fail in different ways: the wrong kind of product, an unknown number, no number
    /// at all, or a product that cannot be worn. Each is tried with the record it would do harm in.
    /// </summary>
    [Theory]
    [InlineData("settings_CharacterColorID", "12")]   // a scenery skin is no ball
    [InlineData("settings_CharacterColorID", "999")]  // no such product
    [InlineData("settings_EnvironmentColorID", "3")]
    [InlineData("settings_EnvironmentColorID", "ten")]
    [InlineData("settings_CharacterColorID", "101")]  // "coming soon" placeholders are no skins
    [InlineData("settings_EnvironmentColorID", "104")]
    public void A_selection_the_catalogue_cannot_take_is_reported_and_the_device_selection_kept(string record, string text)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, record, text);
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);

        // 1 and 10 are the selections of a new device. Both are checked, so a bad value in one
        // record cannot disturb the other one either.
        Assert.Equal(1, StoreController.SelectedCharacterSkinId);
        Assert.Equal(10, StoreController.SelectedEnvironmentSkinId);
        // The device's selection replaces the unusable text, as with a bad count.
        Assert.Equal(record == "settings_CharacterColorID" ? "1" : "10", run.Record(record));
        Assert.True(run.game.LogLines.Contains("The cloud record \"" + record + "\" holds"));
    }

    // A device's first successful read keeps what the player did on it since its first-time flags were set:
    // counts add up with the cloud copy, a changed selection or volume stays, and the result goes up.
    [Fact]
    public void Coins_earned_while_the_reads_failed_are_added_to_the_cloud_copy_at_the_first_read()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "70");
        // The run is closed as soon as the coins are collected. Since its read failed, the flag
        // stays at 1 and the 500 are only on the device.
        using (ServiceGame.StartSettled(device.Path, cloud.Path, s => Failing(s, ServiceOperation.Read)))
            GameController.CollectCoins(500);

        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        // 70 in the cloud plus the 500 earned since the flag was set, when the device had 0.
        Assert.Equal(570, GameController.CoinsCount);
        Assert.Equal("570", run.Record("settings_CoinsCount"));
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeC"));
    }

    [Fact]
    public void What_a_reinstall_collects_and_changes_before_the_first_read_is_kept_and_pushed()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "70");
        ServiceGame.SeedRecord(cloud.Path, "settings_KeysCount", "2");
        ServiceGame.SeedRecord(cloud.Path, "settings_CharacterColorID", "3");
        ServiceGame.SeedRecord(cloud.Path, "settings_EnvironmentColorID", "12");
        ServiceGame.SeedRecord(cloud.Path, "settings_Volume", "1");

        using var run = ServiceGame.Start(device.Path, cloud.Path);
        // One step sends the requests but does not bring the answers, which leaves a moment to
        // play in before Settle.
        run.game.Step();
        // In the first moments, before the records come back: a coin, a ball bought and worn, the sound off.
        GameController.CollectCoins(5);
        // Unlocking also selects the product, so this changes the ball's selection before the
        // cloud's 3 arrives.
        StoreController.UnlockProduct(4);
        SettingsPanel.Instance!.SoundToggleButton();
        Assert.True(run.Settle());

        // Counts are added: 70 from the cloud and 5 collected here.
        Assert.Equal(75, GameController.CoinsCount);
        Assert.Equal("75", run.Record("settings_CoinsCount"));
        // Untouched on this device, so the cloud copy is taken as it is; the same goes for the
        // scenery below.
        Assert.Equal(2, GameController.KeysCount);
        // A selection cannot be added up, so the one the player changed wins over the cloud's 3
        // and is pushed. The volume follows the same rule: the 0 set here beats the cloud's 1.
        Assert.Equal(4, StoreController.SelectedCharacterSkinId);
        Assert.Equal("4", run.Record("settings_CharacterColorID"));
        Assert.Equal(12, StoreController.SelectedEnvironmentSkinId);
        Assert.Equal(0f, AudioController.GetVolume());
        Assert.Equal("0", run.Record("settings_Volume"));
    }

    /// <summary>
    /// The result is the cloud copy plus the device value minus the baseline, held at 0 or above.
    /// The first row gives 50 + 20 - 100 = -30 and so 0, the second 50 + 130 - 100 = 80. In the
    /// third the difference is 0, which leaves the 50.
    /// </summary>
    [Theory]
    [InlineData("50", "100", "20", 0, true)]     // spent 80 since the flag, more than the cloud holds: never below 0
    [InlineData("50", "100", "130", 80, true)]   // earned 30 since
    [InlineData("50", "100", "100", 50, false)]  // nothing done since: the cloud copy, nothing written back
    [InlineData("50", null, "100", 50, false)]   // a flag set by an older build, without its baseline: the cloud copy
    public void The_first_read_of_a_count_is_the_cloud_copy_plus_the_change_since_the_flag(string cloud, string? baseline, string device, int expected, bool pushed)
    {
        using var folder = new TempFolder();
        using var service = new TempFolder();
        using var run = ServiceGame.StartSettled(folder.Path, service.Path);
        // The start has written "0" to the record. The last check relies on this to tell a push
        // from no push.
        Assert.Equal("0", run.Record("settings_CoinsCount"));
        var coins = CloudRecords.Coins;
        // Puts the flag back to 1 after the start used it up, so that the call below counts as a
        // first read.
        KeyValueStore.SetInt(coins.FirstTimeFlag, 1);
        // The row without a baseline leaves the key out, and no change can then be worked out.
        if (baseline != null) KeyValueStore.SetString(coins.BaselineKey, baseline);
        // The game's count has to match the device text passed to Reconcile.
        GameController.CoinsCount = int.Parse(device, System.Globalization.CultureInfo.InvariantCulture);

        coins.Reconcile(cloud, device);
        Assert.True(run.Settle());

        Assert.Equal(expected, GameController.CoinsCount);
        Assert.Equal(0, ServiceGame.FirstTimeFlag(coins.FirstTimeFlag));
        // The baseline goes together with the flag. Left behind, it could be taken for the
        // starting point of a later first read.
        Assert.False(KeyValueStore.HasKey(coins.BaselineKey));
        // The cloud text was handed to Reconcile directly and is not in the store. Where nothing
        // is pushed, the record therefore still holds the start's "0" and not 50.
        Assert.Equal(pushed ? expected.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0", run.Record("settings_CoinsCount"));
    }
}
