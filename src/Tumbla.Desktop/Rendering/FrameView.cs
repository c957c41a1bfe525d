using System.Numerics;

namespace Tumbla.Desktop;

/// <summary>
/// Everything that changes every pixel of the 3D view at once: the camera, the light, the background
/// and the target's size. When it differs from the last frame's, the whole view is drawn again.
/// </summary>
public readonly record struct FrameView(
    bool hasCamera,
    Vector3 position, Vector3 target, Vector3 up, float fovY, bool orthographic, float near, float far,
    Vector4 background,
    Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
    int width, int height);
