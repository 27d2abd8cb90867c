namespace Engine.UI;

/// <summary>A component on a scroll view's row that fills the row for the row index it is given to show.</summary>
public interface IRecyclableRow
{
    /// <summary>Called whenever the row object is given a row index, the first time and each time it is recycled.</summary>
    void OnUpdateItem(int index);
}
