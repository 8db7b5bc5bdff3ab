namespace OrvoGame;

/// <summary>A balance change: the value before and after.</summary>
public class ValueChangedArgs<T> : EventArgs
{
    public T startValue;
    public T endValue;

    public ValueChangedArgs(T startValue, T endValue)
    {
        this.startValue = startValue;
        this.endValue = endValue;
    }
}
