namespace Tolvex;

/// <summary>One named key binding of the options menu.</summary>
public sealed class _Keys
{
    /// <summary>"Representative Key Name [Example: Jump, Shot...]"; the lookup key, compared exactly.</summary>
    public string Name = "";

    /// <summary>"Representative Key Char [Example: a, b, c...]"; the key text, as key queries accept it.</summary>
    public string Key = "";

    /// <summary>"Optional Description [example: Basics of jumping...]"; shown in the menu row.</summary>
    public string Description = "";

    /// <summary>"Optional Category [example: Movement, Action...]"; the group that category lookups return.</summary>
    public string Category = "";

    public _Keys()
    {
    }

    public _Keys(string name, string key, string description = "", string category = "")
    {
        Name = name;
        Key = key;
        Description = description;
        Category = category;
    }
}
