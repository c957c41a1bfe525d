namespace Velmora;

/// <summary>Creates the audio controller on the start-up object and starts the music.</summary>
public sealed class AudioControllerInitModule : InitModule
{
    public AudioSettings? audioSettings;
    public bool playRandomMusic = true;

    public AudioControllerInitModule() => moduleName = "Audio Controller";

    public override void CreateComponent(Initialiser initialiser)
    {
        var controller = new AudioController();
        controller.Init(audioSettings, initialiser.gameObject);
        if (playRandomMusic && AudioController.Instance == controller) AudioController.PlayRandomMusic();
    }
}
