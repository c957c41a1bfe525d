namespace Tumbla.Desktop;

/// <summary>The pictures the host can draw for icon sprites, chosen from the sprite's name.</summary>
public enum IconKind
{
    Unknown, Coin, Key, Gear, Replay, Skip, Cart, Lock, SoundOn, SoundOff, Music, MusicOff, Vibration, VibrationOff,
    Close, ArrowRight, ArrowLeft, ArrowUp, ArrowDown, Play, Check, Star, Chest, ChestOpen, KeySpent, Trophy, Medal, Video, Plus, Pause, Home,
    Ball, Scenery, Undo,
}
