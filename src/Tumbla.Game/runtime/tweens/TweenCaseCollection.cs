namespace Velmora;

/// <summary>A group of tweens started together; its completion action runs once every member has completed.</summary>
public sealed class TweenCaseCollection
{
    public List<TweenCase> tweenCases = new();
    public TweenCallback? onCompleteCallback;
    public int completedTweensCount;
    public int tweensCount;

    // One counter delegate per group, appended to every member's completion action.
    private readonly TweenCallback memberCompleted;

    public TweenCaseCollection()
    {
        memberCompleted = OnTweenCaseComplete;
    }

    public void AddTween(TweenCase tweenCase)
    {
        tweenCase.OnComplete(memberCompleted);
        tweenCases.Add(tweenCase);
        tweensCount++;
    }

    /// <summary>Appends a callback to the group's completion action.</summary>
    public TweenCaseCollection OnComplete(TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    public bool IsComplete() => completedTweensCount == tweensCount;

    /// <summary>Kills every member; the group's completion action then never runs.</summary>
    public void Kill()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Kill();
    }

    /// <summary>Completes every member at its next tick.</summary>
    public void Complete()
    {
        for (int i = 0; i < tweenCases.Count; i++) tweenCases[i].Complete();
    }

    private void OnTweenCaseComplete()
    {
        completedTweensCount++;
        if (completedTweensCount == tweensCount) onCompleteCallback?.Invoke();
    }
}
