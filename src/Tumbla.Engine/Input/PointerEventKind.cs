namespace Tumbla.Engine;

public enum PointerEventKind { Down, Move, Up }

/// <summary>One pointer event as the host saw it: screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct PointerInput(PointerEventKind kind, Vec2 position);
