namespace Ritual.Engine.UI;

/// <summary>A notification with listeners that can be added and removed at any time, also while it runs:
/// a listener removed during a call is not called later in that same call, one added is called from the next.</summary>
public sealed class UIEvent
{
    private Action[] _listeners = Array.Empty<Action>();
    private int _count;

    public int ListenerCount => _count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArray.Add(_listeners, _count, listener);
        _count++;
    }

    /// <summary>Removes the last-added registration of this listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        if (ListenerArray.Remove(ref _listeners, _count, listener)) _count--;
    }

    public void RemoveAllListeners()
    {
        _listeners = Array.Empty<Action>();
        _count = 0;
    }

    public void Invoke()
    {
        // The array is replaced, never edited, on change, so this snapshot is stable.
        var snapshot = _listeners;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            if (ListenerArray.IsLive(_listeners, _count, snapshot[i])) snapshot[i]();
        }
    }
}

/// <summary>A notification carrying a value (a slider's new value).</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();
    private int _count;

    public int ListenerCount => _count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArray.Add(_listeners, _count, listener);
        _count++;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (ListenerArray.Remove(ref _listeners, _count, listener)) _count--;
    }

    public void RemoveAllListeners()
    {
        _listeners = Array.Empty<Action<T>>();
        _count = 0;
    }

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            if (ListenerArray.IsLive(_listeners, _count, snapshot[i])) snapshot[i](value);
        }
    }
}

internal static class ListenerArray
{
    public static TD[] Add<TD>(TD[] listeners, int count, TD listener) where TD : Delegate
    {
        var next = new TD[count + 1];
        Array.Copy(listeners, next, count);
        next[count] = listener;
        return next;
    }

    public static bool Remove<TD>(ref TD[] listeners, int count, TD listener) where TD : Delegate
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            var next = new TD[count - 1];
            Array.Copy(listeners, next, i);
            Array.Copy(listeners, i + 1, next, i, count - 1 - i);
            listeners = next;
            return true;
        }
        return false;
    }

    /// <summary>Whether this exact registration is still present (reference identity of the delegate).</summary>
    public static bool IsLive<TD>(TD[] listeners, int count, TD listener) where TD : Delegate
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(listeners[i], listener)) return true;
        return false;
    }
}
