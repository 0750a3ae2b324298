namespace Overrun.Engine.Storage;

/// <summary>What <see cref="FolderLock.TryAcquire"/> found: the lock, another process holding it, or a problem with the folder.</summary>
public readonly record struct FolderLockAttempt(FolderLock? Lock, bool HeldElsewhere, string? Problem);
