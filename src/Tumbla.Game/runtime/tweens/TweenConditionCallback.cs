namespace Velmora;

/// <summary>Runs every tick of a wait; ends the wait by completing or killing the tween it receives.</summary>
public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);
