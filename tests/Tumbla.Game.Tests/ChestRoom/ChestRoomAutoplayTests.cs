/*
 * Lets the autoplayer play the real game headless until the chest room has opened and closed
 * twice, then checks that the levels go on. Each frame the autoplayer acts first and the game
 * steps after it, while the test follows the room through ChestRoomController's static state.
 */
using Tumbla.Engine;
using Velmora.UI;

namespace Tumbla.Game.Tests.ChestRoom;

[Collection("Game")]
public class ChestRoomAutoplayTests
{
    [Fact]
    public void Autoplay_plays_through_two_visits_one_declining_the_offer_one_taking_it_and_goes_on_playing()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { advertsOnGameTime = true });
        var auto = new Autoplayer(game);
        var offersAnswered = new List<bool>();
        for (int visit = 0; visit < 2; visit++)
        {
            // Three keys make the room open at the end of the level being played.
            GameController.SetKeys(3);
            int level = GameController.CurrentLevelId;
            bool opened = false, closed = false;
            int chestsOpened = 0;
            // The cap of 3,600 frames turns a stalled autoplayer into a failed assertion instead
            // of an endless loop.
            for (int frame = 0; frame < 60 * 60 && !closed; frame++)
            {
                auto.Update(HeadlessGame.FRAME);
                game.Step();
                if (ChestRoomController.IsChestRoomOpened) opened = true;
                else if (opened) closed = true;
                if (opened && !closed)
                {
                    // The count starts again in each frame, so the value kept is that of the last
                    // frame in which the room was open.
                    chestsOpened = 0;
                    foreach (var chest in ChestRoomController.ChestsBehavioursArray) if (chest.IsOpened) chestsOpened++;
                }
            }
            Assert.True(opened, $"visit {visit}: the room never opened");
            Assert.True(closed, $"visit {visit}: autoplay stalled in the room with {ChestRoomController.KeysLeft} key(s) left");
            Assert.Equal(0, ChestRoomController.KeysLeft);
            // Neither visit gains extra keys, so three keys open exactly three chests.
            Assert.Equal(3, chestsOpened);
            Assert.True(GameController.CurrentLevelId > level);
            // ExtraKeysUsed tells that the video was pressed, not that keys were granted, so an
            // unwatched video still gives true.
            offersAnswered.Add(ChestRoomController.ExtraKeysUsed);
        }
        // The first visit declines with the close button; the second presses the video, which the advert step closes unwatched.
        Assert.Equal(new[] { false, true }, offersAnswered);

        int moves = auto.MovesPlayed;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
        }
        Assert.True(auto.MovesPlayed > moves, "the levels did not go on after the room");
    }
}
