/*
 * Checks tween groups: tweens started between BeginTweenCaseCollection and EndTweenCaseCollection
 * join the open group, which counts their completions and runs its own action once all have
 * completed. A kill is not a completion, so a group with a killed member stays unfinished.
 */
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenGroupTests
{
    private const float FRAME = TweenFixture.FRAME;

    [Fact]
    public void A_group_completes_once_after_its_last_member_and_only_tweens_started_while_open_join()
    {
        using var f = new TweenFixture();
        var order = new List<string>();
        var group = Tween.BeginTweenCaseCollection();
        Tween.DelayedCall(FRAME, () => order.Add("short"));
        Tween.DelayedCall(FRAME * 3, () => order.Add("long"));
        Tween.EndTweenCaseCollection();
        Tween.DelayedCall(FRAME * 5, () => order.Add("outsider"));
        group.OnComplete(() => order.Add("group"));

        Assert.Equal(2, group.tweensCount);
        Assert.Equal(2, group.tweenCases.Count);

        f.Steps(2);
        Assert.Equal(1, group.completedTweensCount);
        Assert.Equal(new[] { "short" }, order);
        // Six frames in all: "long" ends at frame 3 and the group right after it, while "outsider"
        // waits until frame 5.
        f.Steps(4);
        Assert.Equal(new[] { "short", "long", "group", "outsider" }, order);
    }

    [Fact]
    public void A_killed_member_keeps_its_group_from_completing()
    {
        using var f = new TweenFixture();
        bool groupDone = false;
        var group = Tween.BeginTweenCaseCollection().OnComplete(() => groupDone = true);
        Tween.DelayedCall(FRAME, () => { });
        var killed = Tween.DelayedCall(FRAME * 2, () => { });
        Tween.EndTweenCaseCollection();
        // The group still expects two completions but can now get only one, so its count stops at
        // 1.
        killed!.Kill();
        f.Steps(4);
        Assert.False(groupDone);
        Assert.Equal(1, group.completedTweensCount);
    }
}
