using Orvo.Engine.Core;

/// <summary>A dialog whose template hands it typed parts of its own along with the frame.</summary>
public abstract class Dialog<TParts> : Dialog where TParts : class, ITreeParts
{
    /// <summary>Null until bound (a dialog put together by hand may lack them).</summary>
    protected TParts? parts { get; private set; }

    public void Bind(DialogParts frame, TParts parts)
    {
        Bind(frame);
        this.parts = parts;
    }
}
