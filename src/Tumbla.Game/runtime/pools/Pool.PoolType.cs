namespace Velmora;

public partial class Pool
{
    /// <summary>One template, or several chosen by weight.</summary>
    public enum PoolType
    {
        Single = 0,
        Multi = 1,
    }
}
