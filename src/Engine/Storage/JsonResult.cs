namespace Engine;

/// <summary>The outcome of a JSON read: <see cref="ok"/>, or a message naming the member path that failed.</summary>
public readonly struct JsonResult
{
    private JsonResult(bool ok, string error) { this.ok = ok; this.error = error; }

    public bool ok { get; }

    /// <summary>Empty when <see cref="ok"/>.</summary>
    public string error { get; }

    public static JsonResult Success() => new(true, "");
    public static JsonResult Failure(string error) => new(false, error);

    public override string ToString() => ok ? "ok" : error;
}

/// <summary>A JSON read that produces a value; <see cref="value"/> is the default when not <see cref="ok"/>.</summary>
public readonly struct JsonResult<T>
{
    private JsonResult(bool ok, string error, T? value) { this.ok = ok; this.error = error; this.value = value; }

    public bool ok { get; }

    /// <summary>Empty when <see cref="ok"/>.</summary>
    public string error { get; }

    public T? value { get; }

    public static JsonResult<T> Success(T value) => new(true, "", value);
    public static JsonResult<T> Failure(string error) => new(false, error, default);

    public override string ToString() => ok ? "ok" : error;
}
