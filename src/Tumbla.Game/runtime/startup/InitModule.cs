namespace Velmora;

/// <summary>One step of start-up: creates or initialises one service. Modules are authored records.</summary>
public abstract class InitModule
{
    public string moduleName = "Default Module";

    /// <summary>The creation step, run in list order when the start-up object is created.</summary>
    public abstract void CreateComponent(Initialiser initialiser);

    /// <summary>The start step, run in list order when the start-up object first becomes active.</summary>
    public virtual void StartInit(Initialiser initialiser) { }

    public override string ToString() => moduleName;
}
