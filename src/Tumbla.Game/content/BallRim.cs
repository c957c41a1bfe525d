using Tumbla.Engine;
using static Tumbla.Game.Parts;

namespace Tumbla.Game;

/// <summary>
/// The ring at the ball's foot, whatever its skin: a dark disc inside a slightly wider light one. Any floor or
/// paint colour contrasts well with one of the two, so every ball stands out on every scenery; it belongs to
/// the ball, not to the skins, so the store's pictures show the skins alone.
/// </summary>
internal static class BallRim
{
    public const string NAME = "Ball Rim";
    public const string SHADOW = "Rim Shadow";
    public const string LIGHT = "Rim Light";

    private static readonly Material Shadow = new(SHADOW, Rgba.FromHex("#1A1430")) { unlit = true };
    private static readonly Material Light = new(LIGHT, Rgba.FromHex("#FFFFFF")) { unlit = true };

    public static void AddTo(GameObject ball)
    {
        var rim = new GameObject(NAME);
        rim.transform.SetParent(ball.transform, false);
        float foot = -BallSkinTemplates.BALL * 0.5f;
        Add(rim, LIGHT, MeshKind.Disc, Light, V(0, foot + 0.02f, 0), V(0.96f, 1f, 0.96f));
        Add(rim, SHADOW, MeshKind.Disc, Shadow, V(0, foot + 0.03f, 0), V(0.86f, 1f, 0.86f));
    }
}
