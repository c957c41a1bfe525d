namespace Tumbla.Tests.Shared;

/// <summary>What a storage-fault test needs from the machine to make its fault for real.</summary>
public enum FaultNeeds
{
    /// <summary>Any machine (a folder where a file should be, a damaged page).</summary>
    Nothing,
    /// <summary>A folder or file that refuses writes, even to root.</summary>
    ReadOnly,
    /// <summary>A tiny file system that fills up.</summary>
    SmallDisk,
}
