using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Tells a mixer about every audio source on the active objects of the scene, once a frame.</summary>
public sealed class SceneAudio
{
    private readonly List<AudioSource> sources = new(8);

    public void Sync(AudioMixer mixer)
    {
        mixer.BeginSync();
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy) continue;
            sources.Clear();
            go.GetComponents(sources);
            for (int k = 0; k < sources.Count; k++) mixer.Sync(sources[k]);
        }
        sources.Clear();
        mixer.EndSync();
    }
}
