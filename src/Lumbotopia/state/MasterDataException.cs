namespace Lumbotopia;

/// <summary>A master table that cannot be read: it names the table, row and column, and stops the start.</summary>
public sealed class MasterDataException : Exception
{
    public MasterDataException(string tableName, int row, int column, string problem)
        : base($"Master table \"{tableName}\", row {row}, column {column}: {problem}")
    {
        TableName = tableName;
        Row = row;
        Column = column;
    }

    public string TableName { get; }

    public int Row { get; }

    public int Column { get; }
}
