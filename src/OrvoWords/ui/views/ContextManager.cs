using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>The stack of open views: push shows on top and pauses the one below; pop closes and resumes.</summary>
public sealed class ContextManager
{
    readonly Stack<BaseContext> stack = new();

    public static ContextManager Instance => Service<ContextManager>.GetOrAdd(static () => new ContextManager());

    public bool HaveActiveWindow => stack.Count > 0;
    public int Count => stack.Count;
    public BaseContext? Peek() => stack.Count > 0 ? stack.Peek() : null;

    public void Push(BaseContext nextContext)
    {
        if (stack.Count > 0)
        {
            var top = stack.Peek();
            ViewOf(top)?.OnPause(top);
        }
        stack.Push(nextContext);
        var view = ViewOf(nextContext);
        // A missing view must not leave a context on the stack that nothing can show or close.
        if (view == null)
        {
            stack.Pop();
            if (stack.Count > 0) ViewOf(stack.Peek())?.OnResume(stack.Peek());
            return;
        }
        view.OnEnter(nextContext);
    }

    public void Pop()
    {
        if (stack.Count == 0) return;
        var context = stack.Pop();
        ViewOf(context)?.OnExit(context);
        if (stack.Count > 0)
        {
            var top = stack.Peek();
            ViewOf(top)?.OnResume(top);
        }
    }

    public void Clear() => stack.Clear();

    static BaseView? ViewOf(BaseContext context)
    {
        var go = UIManager.Instance.GetSingleUI(context.ViewType);
        if (go == null) return null;
        var view = go.GetComponent<BaseView>();
        if (view == null) Log.Error($"View '{context.ViewType.Name}' has no BaseView component.");
        return view;
    }
}
