namespace Engine;

/// <summary>The outcome of reading a binary record: <see cref="ok"/> with a value, or an error saying what was wrong.</summary>
public readonly struct NrbfResult<T>
{
    private NrbfResult(bool ok, T? value, string error) { this.ok = ok; this.value = value; this.error = error; }

    public bool ok { get; }

    /// <summary>The default when not <see cref="ok"/>.</summary>
    public T? value { get; }

    /// <summary>Empty when <see cref="ok"/>.</summary>
    public string error { get; }

    public static NrbfResult<T> Success(T value) => new(true, value, "");
    public static NrbfResult<T> Failure(string error) => new(false, default, error);

    public override string ToString() => ok ? "ok" : error;
}
