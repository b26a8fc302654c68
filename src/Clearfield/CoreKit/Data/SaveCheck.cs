namespace Brix.Data;

/// <summary>What a load-time check found wrong with one save model: each problem names the field it is in.</summary>
public sealed class SaveCheck
{
    private readonly List<string> _problems = new();

    public bool IsValid => _problems.Count == 0;
    public IReadOnlyList<string> Problems => _problems;

    /// <param name="field">The field's path inside the model, for example "Models[0].Lvl".</param>
    public void Fail(string field, string problem) => _problems.Add($"{field} {problem}");

    /// <summary>The first problem, and how many more there are: one line for the warning.</summary>
    public string Summary => _problems.Count switch
    {
        0 => string.Empty,
        1 => _problems[0],
        _ => $"{_problems[0]} (and {_problems.Count - 1} more)",
    };
}
