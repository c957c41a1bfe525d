namespace Tumbla.Engine;

/// <summary>The store's file is damaged or not of our shape: it is set aside like an unreadable one.</summary>
internal sealed class StoreDamagedException : Exception
{
    public StoreDamagedException(string message) : base(message) { }
}
