using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using Tumbla.Game;
using EngineCamera = Tumbla.Engine.Camera;
using EngineMaterial = Tumbla.Engine.Material;
using Image = Raylib_cs.Image;

namespace Tumbla.Desktop;

/// <summary>
/// Draws the game's icon (<see cref="GameIconContent"/>) with the game's meshes and lit shader onto a
/// rounded tile of grass: for the window's icon and, at every size, for the packages. It is drawn four
/// times larger than asked and scaled down, so even the smallest size has smooth edges.
/// </summary>
public static class GameIconRenderer
{
    public const int MIN_SIZE = 16, MAX_SIZE = 1024;
    /// <summary>The window's icon; window managers scale it for the task bar and switcher.</summary>
    public const int WINDOW_SIZE = 64;
    /// <summary>Corner radius of the tile over half its side, as the store's scenery tiles.</summary>
    private const float ROUNDNESS = 0.35f;
    private const float INSET = 0.03f;

    /// <summary>The icon as an RGBA image, top row first, <paramref name="size"/> pixels square.</summary>
    public static Image Render(int size, MeshLibrary meshes, LitShader lit)
    {
        if (size < MIN_SIZE || size > MAX_SIZE) throw new ArgumentOutOfRangeException(nameof(size), size, $"from {MIN_SIZE} to {MAX_SIZE}");
        int drawn = Math.Clamp(size * 4, 256, 2048);
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(drawn, drawn);
        // Apart from the scene: its camera must not become the game's main one, nor its objects be drawn in play.
        var root = EngineObject.InstantiateOffstage(GameIconContent.Icon);
        try
        {
            Raylib.BeginTextureMode(target);
            Draw(root, drawn, meshes, lit);
            Raylib.EndTextureMode();
        }
        finally { EngineObject.DestroyImmediate(root); }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static unsafe void Draw(GameObject root, int drawn, MeshLibrary meshes, LitShader lit)
    {
        var cam = root.GetComponentInChildren<EngineCamera>()!;
        var light = root.GetComponentInChildren<Light>()!;
        Raylib.ClearBackground(WorldMapping.ToColor(cam.backgroundColor.WithAlpha(1f)));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Raylib.BeginMode3D(WorldMapping.ToRaylib(cam));
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        float k = light.intensity;
        lit.SetLight(WorldMapping.ToRaylib(light.transform.forward), new Vector3(light.color.r * k, light.color.g * k, light.color.b * k),
            new Vector3(light.ambient.r, light.ambient.g, light.ambient.b));
        foreach (var r in renderers)
        {
            EngineMaterial? m = r.sharedMaterial;
            if (!r.Visible || m == null) continue;
            lit.SetSurface(new Vector4(m.color.r, m.color.g, m.color.b, m.color.a), new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b), m.unlit);
            var matrix = WorldMapping.ModelMatrix(meshes.FixOf(r.mesh), r.transform.localToWorldMatrix);
            Raylib.DrawMeshInstanced(meshes[r.mesh], lit.material, &matrix, 1);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        ClearOutsideTile(drawn);
    }

    // A thick rounded outline round the tile, drawn with blending that writes transparency.
    private static void ClearOutsideTile(int drawn)
    {
        const int GL_ZERO = 0, GL_FUNC_ADD = 0x8006;
        Rlgl.SetBlendFactors(GL_ZERO, GL_ZERO, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        float inset = drawn * INSET;
        var tile = new Rectangle(inset, inset, drawn - 2 * inset, drawn - 2 * inset);
        Raylib.DrawRectangleRoundedLinesEx(tile, ROUNDNESS, 24, drawn * 0.3f, Color.White);
        Raylib.EndBlendMode();
    }
}
