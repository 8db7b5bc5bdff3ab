/// <summary>Numbers of the crossword board.</summary>
public static class Const
{
    /// <summary>Gap between cells and between rows, as a fraction of the cell size.</summary>
    public const float CELL_GAP_COEF = 0.08f;

    /// <summary>Gap between columns, and the margin of a single column, as a fraction of the cell size.</summary>
    public const float COL_GAP_COEF = 0.4f;

    /// <summary>Hint coins one revealed letter costs.</summary>
    public const int HINT_COST = 2;
}
