namespace Engine.Inspection;

/// <summary>
/// One value box of an inspector row: it reads its value afresh whenever it is drawn, so changes made
/// by the running scene show at once, and takes typed text through <see cref="TryWrite"/>, which refuses
/// text of the wrong kind without changing anything.
/// </summary>
public sealed class InspectorCell
{
    private readonly Func<string> read;
    private readonly Func<string, string?>? write;

    /// <param name="read">The value as text.</param>
    /// <param name="write">Takes a text and returns null when written, else the reason it was refused.</param>
    public InspectorCell(InspectorValueKind kind, string part, Func<string> read, Func<string, string?>? write, IReadOnlyList<string>? choices = null)
    {
        Kind = write is null ? InspectorValueKind.ReadOnly : kind;
        Part = part;
        this.read = read;
        this.write = write;
        Choices = choices ?? [];
    }

    public InspectorValueKind Kind { get; }

    /// <summary>The part's short label inside a row of several ("x", "r"), or "".</summary>
    public string Part { get; }

    /// <summary>The names a choice offers.</summary>
    public IReadOnlyList<string> Choices { get; }

    public bool CanWrite => write is not null;

    /// <summary>The current value as text; a failing read shows the reason instead of throwing.</summary>
    public string Read()
    {
        try
        {
            return read();
        }
        catch (Exception exception)
        {
            return $"({exception.GetType().Name})";
        }
    }

    /// <summary>Writes the value typed as <paramref name="text"/>; false (and the reason) when it does not fit.</summary>
    public bool TryWrite(string text, out string error)
    {
        if (write is null)
        {
            error = "This value is shown only.";
            return false;
        }
        try
        {
            error = write(text) ?? "";
        }
        catch (Exception exception)
        {
            error = $"{exception.GetType().Name}: {exception.Message}";
        }
        return error.Length == 0;
    }
}
