namespace Game.Core.Data;

/// <summary>
/// The outcome of a conversion from reply data. A failure carries the text shown to the player
/// (<see cref="Message"/>) and what was wrong (<see cref="Detail"/>). The default value is a failure.
/// </summary>
public readonly struct QvResult
{
    /// <summary>The text shown to the player when a reply cannot be read.</summary>
    public const string ReadFailText = "网络解析失败！请检查网络！或者联系客服";

    private QvResult(bool ok, string? detail)
    {
        Ok = ok;
        Detail = detail;
    }

    /// <summary>True when the whole input was read and applied.</summary>
    public bool Ok { get; }

    /// <summary>What was wrong with the input; null on success.</summary>
    public string? Detail { get; }

    /// <summary>The text to show the player; null on success.</summary>
    public string? Message => Ok ? null : ReadFailText;

    /// <summary>A success.</summary>
    public static QvResult Success => new(true, null);

    /// <summary>A failure with its reason.</summary>
    public static QvResult Fail(string detail) => new(false, detail);

    /// <inheritdoc/>
    public override string ToString() => Ok ? "ok" : "failed: " + Detail;
}

/// <summary>The outcome of a conversion that gives a value; <see cref="Value"/> is set only on success.</summary>
public readonly struct QvResult<T>
{
    private QvResult(bool ok, T? value, string? detail)
    {
        Ok = ok;
        Value = value;
        Detail = detail;
    }

    /// <summary>True when the input was read.</summary>
    public bool Ok { get; }

    /// <summary>The converted value; default on failure.</summary>
    public T? Value { get; }

    /// <summary>What was wrong with the input; null on success.</summary>
    public string? Detail { get; }

    /// <summary>The text to show the player; null on success.</summary>
    public string? Message => Ok ? null : QvResult.ReadFailText;

    /// <summary>A success with its value.</summary>
    public static QvResult<T> Success(T value) => new(true, value, null);

    /// <summary>A failure with its reason.</summary>
    public static QvResult<T> Fail(string detail) => new(false, default, detail);

    /// <summary>The outcome without its value.</summary>
    public static implicit operator QvResult(QvResult<T> r) => r.Ok ? QvResult.Success : QvResult.Fail(r.Detail ?? "");

    /// <inheritdoc/>
    public override string ToString() => Ok ? "ok: " + Value : "failed: " + Detail;
}
