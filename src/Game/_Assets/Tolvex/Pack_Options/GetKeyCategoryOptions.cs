namespace Tolvex;

/// <summary>What a category lookup returns for each binding of the category.</summary>
public enum GetKeyCategoryOptions
{
    /// <summary>"Name=Key".</summary>
    ReturnBoth = 0,

    ReturnJustKey = 1,

    ReturnJustName = 2,
}
