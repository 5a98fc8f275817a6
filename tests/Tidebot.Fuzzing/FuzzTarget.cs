namespace Tidebot.Fuzzing;

/// <summary>
/// The common part of the file targets: a scratch folder of their own (in memory under /dev/shm where there is one,
/// so the durable writes of a hundred thousand resets cost no disk flushes), removed on dispose.
/// </summary>
public abstract class FuzzTarget : IFuzzTarget
{
    private string? scratch;

    /// <inheritdoc />
    public abstract string Name { get; }

    /// <inheritdoc />
    public abstract FsCheck.Gen<FuzzCase> Cases { get; }

    /// <summary>A folder for this target's files, made on first use.</summary>
    protected string Scratch => scratch ??= MakeScratch(Name);

    /// <inheritdoc />
    public abstract void Run(FuzzCase input);

    /// <summary>Throws a <see cref="FuzzCheckException"/> with <paramref name="message"/> unless <paramref name="condition"/> holds.</summary>
    protected static void Check(bool condition, string message)
    {
        if (!condition) throw new FuzzCheckException(message);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (scratch is null || !Directory.Exists(scratch)) return;
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string MakeScratch(string name)
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var folder = Path.Combine(root, "tidebot-fuzz-" + name + "-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
