namespace Lorrik.Data.MasterData;

// Marks for the content editor's display only; nothing reads them at run time.

/// <summary>A locked identifier.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LockAttribute : Attribute
{
}

/// <summary>The end of a locked group of fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LockEndAttribute : Attribute
{
}

/// <summary>A field the editor shows but does not let change.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadonlyAttribute : Attribute
{
}
