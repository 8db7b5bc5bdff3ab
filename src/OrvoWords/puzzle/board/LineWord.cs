using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;

/// <summary>One answer row of the board: its cells left to right, anchored at its bottom-left corner.</summary>
public sealed class LineWord : Component
{
    const float RevealInterval = 0.1f;

    public string answer = "";
    public float cellSize;
    public readonly List<Cell> cells = new();
    public int numLetters;
    public float lineWidth;
    public bool isShown;
    public bool RTL;

    public void SetLineWidth()
    {
        numLetters = answer.Length;
        lineWidth = BoardLayout.LineWidth(numLetters, cellSize);
        var rt = rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.SetSize(lineWidth, cellSize);
    }

    /// <summary>Creates the cells; right-to-left only changes the direction of reveals.</summary>
    public void Build(bool rightToLeft)
    {
        RTL = rightToLeft;
        var template = MonoUtils.instance?.cell;
        if (template == null) return;
        int fontSize = ConfigController.Config.fontSizeInCellMainScene;
        for (int i = 0; i < answer.Length; i++)
        {
            var cell = GameObject.Instantiate(template, transform);
            cell.name = "Cell" + i;
            cell.letter = answer[i].ToString();
            cell.letterText.text = "";
            cell.SetSize(cellSize, fontSize);
            var rt = cell.rectTransform;
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(cellSize / 2 + (cellSize + cellSize * Const.CELL_GAP_COEF) * i, cellSize / 2);
            cells.Add(cell);
        }
    }

    /// <summary>Applies a saved reveal mask: "1" shows the cell's letter. A shown cell never hides again.</summary>
    public void SetProgress(string progress)
    {
        isShown = true;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (i < progress.Length && progress[i] == '1')
            {
                cell.isShown = true;
                cell.ShowText();
            }
            else if (!cell.isShown) isShown = false;
        }
        // In a row not found yet, the shown letters were given by hints.
        if (!isShown)
            foreach (var cell in cells)
                if (cell.isShown) cell.ShowHinted();
    }

    /// <summary>Marks the row shown at once, then flies its letters in one by one.</summary>
    public void ShowAnswer()
    {
        isShown = true;
        foreach (var cell in cells) cell.isShown = true;
        StartCoroutine(RevealCells());
    }

    IEnumerator RevealCells()
    {
        for (int n = 0; n < cells.Count; n++)
        {
            cells[RTL ? cells.Count - 1 - n : n].Animate();
            if (n < cells.Count - 1) yield return new WaitForSeconds(RevealInterval);
        }
    }

    /// <summary>An answer already on the board was traced again: its row flashes, so the player sees where it is.</summary>
    public void Flash()
    {
        foreach (var cell in cells) cell.Flash();
    }

    /// <summary>Reveals the first hidden cell from the left (from the right with right-to-left).</summary>
    public void ShowHint()
    {
        int index = -1;
        if (!RTL)
        {
            for (int i = 0; i < cells.Count && index < 0; i++) if (!cells[i].isShown) index = i;
        }
        else
        {
            for (int i = cells.Count - 1; i >= 0 && index < 0; i--) if (!cells[i].isShown) index = i;
        }
        if (index < 0) return;
        cells[index].ShowHint();
        foreach (var cell in cells) if (!cell.isShown) return;
        isShown = true;
        foreach (var cell in cells) cell.ShowFound();
    }
}
