namespace Velmora;

/// <summary>An authored object that the object-initialisation module starts.</summary>
public interface IInitialized
{
    void Init();
}
