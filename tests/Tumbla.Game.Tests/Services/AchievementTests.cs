/*
 * Checks the traffic between owned skins and the service's achievements in both directions.
 * Purchases and the default skins are reported to the account, and completed achievements bring
 * skins back to the device. Tests that count requests use Start, install a RecordingClient and
 * only then take the first step; the others use StartSettled and look at the state left behind.
 * Tests with two runs share the folders between them, so the second run meets what the first one
 * left.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services;

/// <summary>The achievements: the default-skin check after each sign-in, unlocking signed out, an empty answer.</summary>
[Collection("Game")]
public class AchievementTests
{
    private static GameServiceIds Ids => GameServiceIdsFile.Shipped;

    [Fact]
    public void The_first_skins_achievements_are_unlocked_when_found_locked_and_never_sent_again()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using (var first = ServiceGame.Start(device.Path, cloud.Path))
        {
            // Installed before the first step so that the requests of the start's sign-in are
            // recorded. With StartSettled they would be over already.
            var calls = RecordingClient.Install();
            first.game.Step();
            Assert.True(first.Settle());
            // Products 1 and 10 are the ball and the scenery a new game has selected. A count of
            // exactly 1 also catches a report sent twice.
            Assert.Equal(1, calls.Count("ReportProgress " + Ids.ACH_PRODUCT_01 + " 100"));
            Assert.Equal(1, calls.Count("ReportProgress " + Ids.ACH_PRODUCT_10 + " 100"));
            Assert.True(first.Service.Store.IsCompleted(Ids.ACH_PRODUCT_01));
            Assert.True(first.Service.Store.IsCompleted(Ids.ACH_PRODUCT_10));
        }
        using var second = ServiceGame.Start(device.Path, cloud.Path);
        // A new recorder for the second run, so the first run's two reports are not counted here.
        var again = RecordingClient.Install();
        second.game.Step();
        Assert.True(second.Settle());
        // The account already holds both achievements, so this sign-in has nothing to report.
        Assert.DoesNotContain(again.requests, r => r.StartsWith("ReportProgress", StringComparison.Ordinal));
    }

    [Fact]
    public void Signed_out_an_unlock_is_logged_and_the_achievement_stays_locked()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true });
        GPGSUIController.Instance!.UnlockAchievement(Ids.ForProduct(7)!);
        Assert.True(run.Settle());
        // The log line carries the achievement's id, which ties the refusal to this unlock and not
        // to another one.
        Assert.True(run.game.LogLines.Contains("Achievement Not Authenticated EDITOR " + Ids.ForProduct(7)));
        Assert.False(run.Service.Store.IsCompleted(Ids.ForProduct(7)!));
    }

    [Fact]
    public void A_failed_achievements_answer_uses_nothing_up_and_the_next_sign_in_restores()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedAchievement(cloud.Path, 3);
        using (var failing = ServiceGame.StartSettled(device.Path, cloud.Path,
            s => CloudRecordTests.Failing(s, Tumbla.Game.Services.Local.ServiceOperation.LoadAchievements)))
        {
            // Two such lines are expected from a single start, so a change in how often the
            // achievements are asked for shows up here.
            Assert.Equal(2, failing.game.LogLines.Count("No achievements returned"));
            Assert.False(failing.Service.Store.IsCompleted(Ids.ACH_PRODUCT_01));
            Assert.False(StoreController.IsProductUnlocked(3));
            // The flag stays at 1 after a failed answer. Together with the locked achievement and
            // the missing skin, this leaves all the work to be done at the next sign-in.
            Assert.Equal(1, ServiceGame.FirstTimeFlag("IsFirstTimeUC"));
        }
        using var next = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.True(StoreController.IsProductUnlocked(3));
        // The flag goes to 0 only now that an answer has arrived and the skin is restored.
        Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeUC"));
    }

    [Fact]
    public void Increments_add_steps_until_the_achievement_completes()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        string id = Ids.ForProduct(5)!;
        // This achievement takes 20 steps. Nineteen leave it open, and the single one after the
        // check completes it. Settling in between makes sure the nineteen have arrived before the
        // store is asked.
        for (int i = 0; i < 19; i++) GPGSUIController.Instance!.IncrementAchievement(id);
        Assert.True(run.Settle());
        Assert.False(run.Service.Store.IsCompleted(id));
        GPGSUIController.Instance!.IncrementAchievement(id);
        Assert.True(run.Settle());
        Assert.True(run.Service.Store.IsCompleted(id));
    }

    [Fact]
    public void Owned_skins_come_back_from_the_achievements_at_every_sign_in_owned_not_selected()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // One ball and one scenery skin, so both kinds are restored. Product 4 is left out on
        // purpose and must stay locked until it is seeded for the second run.
        ServiceGame.SeedAchievement(cloud.Path, 3);
        ServiceGame.SeedAchievement(cloud.Path, 12);
        using (var first = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            Assert.True(StoreController.IsProductUnlocked(3));
            Assert.True(StoreController.IsProductUnlocked(12));
            Assert.False(StoreController.IsProductUnlocked(4));
            Assert.Equal(0, ServiceGame.FirstTimeFlag("IsFirstTimeUC"));
            // Restored, not bought: the selection stays.
            Assert.Equal(1, StoreController.SelectedCharacterSkinId);
        }
        // Bought on another device since: the next sign-in here brings it in too, still not selected.
        ServiceGame.SeedAchievement(cloud.Path, 4);
        // The first-time flag is already 0 here, so this shows that skins are restored at later
        // sign-ins too.
        using var second = ServiceGame.StartSettled(device.Path, cloud.Path);
        Assert.True(StoreController.IsProductUnlocked(4));
        Assert.Equal(1, StoreController.SelectedCharacterSkinId);
    }

    [Fact]
    public void A_skin_bought_signed_in_unlocks_its_achievement_and_one_bought_signed_out_does_not()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using (var signedIn = ServiceGame.StartSettled(device.Path, cloud.Path))
        {
            // Unlocks without paying, as only the report to the account matters here.
            StoreController.UnlockProduct(7);
            Assert.True(signedIn.Settle());
            Assert.True(signedIn.Service.Store.IsCompleted(Ids.ForProduct(7)!));
        }
        using var signedOut = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true });
        // Product 8 and not 7, whose achievement the first run already completed in this same
        // cloud folder.
        StoreController.UnlockProduct(8);
        Assert.True(signedOut.Settle());
        Assert.True(StoreController.IsProductUnlocked(8));
        Assert.True(signedOut.game.LogLines.Contains("Achievement Not Authenticated EDITOR " + Ids.ForProduct(8)));
        // The skin is owned on the device all the same: the missing sign-in holds back only the
        // achievement.
        Assert.False(signedOut.Service.Store.IsCompleted(Ids.ForProduct(8)!));
    }
}
