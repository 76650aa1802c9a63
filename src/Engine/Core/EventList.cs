using System.Linq.Expressions;
using System.Reflection;

namespace RaptorIsles.Engine.Core;

/// <summary>
/// An ordered list of parameterless listeners, raised synchronously in the order they were added. Calls wired as
/// scene data (a target component and an operation name, with an optional argument) survive cloning, remapped like
/// references; listeners added at run time do not. A listener added during a raise is not called in that raise.
/// </summary>
public sealed class EventList
{
    readonly List<Entry?> entries = new();
    int raising;
    bool needsCompact;

    sealed class Entry
    {
        public Action? Listener;
        public Component? Target;
        public string? Method;
        public object? Argument;
        public Action? Bound;
    }

    /// <summary>Number of listeners, wired and run-time.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (e is not null) n++;
            return n;
        }
    }

    /// <summary>Adds a run-time listener at the end.</summary>
    public void AddListener(Action listener) => entries.Add(new Entry { Listener = listener });

    /// <summary>Removes the first run-time listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { Listener: { } l } && l == listener)
            {
                RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Removes every run-time listener; wired calls stay.</summary>
    public void RemoveAllListeners()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i] is { Listener: not null }) RemoveAt(i);
    }

    /// <summary>Wires a call of <paramref name="method"/> on <paramref name="target"/> as scene data, with an optional argument.</summary>
    public void AddCall(Component target, string method, object? argument = null) =>
        entries.Add(new Entry { Target = target, Method = method, Argument = argument });

    /// <summary>Calls every listener in order.</summary>
    public void Invoke()
    {
        int count = entries.Count;
        raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var e = entries[i];
                if (e is null) continue;
                if (e.Listener is not null) e.Listener();
                else CallWired(e);
            }
        }
        finally
        {
            if (--raising == 0 && needsCompact)
            {
                entries.RemoveAll(x => x is null);
                needsCompact = false;
            }
        }
    }

    void RemoveAt(int i)
    {
        if (raising > 0)
        {
            entries[i] = null;
            needsCompact = true;
        }
        else entries.RemoveAt(i);
    }

    static void CallWired(Entry e)
    {
        if (e.Target == null || e.Method is null) return;
        e.Bound ??= MessageDispatcher.Bind(e.Target, e.Method, e.Argument);
        e.Bound?.Invoke();
    }

    /// <summary>A copy for a clone: wired calls remapped into the copied tree, run-time listeners dropped.</summary>
    internal EventList CloneFor(CloneMap map)
    {
        var copy = new EventList();
        foreach (var e in entries)
        {
            if (e is null || e.Listener is not null || e.Target is null || e.Method is null) continue;
            copy.AddCall((Component)map.Remap(e.Target)!, e.Method, e.Argument);
        }
        return copy;
    }
}

/// <summary>
/// Calls operations by name on behaviours: animation events, wired event calls and messages. Each (class, name,
/// argument type) is resolved once to a compiled invoker, so a message sent every footstep allocates nothing.
/// </summary>
internal static class MessageDispatcher
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, Type?), Action<object, object?>?> cache = new();

    public static void Send(GameObject go, string method, object? argument)
    {
        var components = go.components;
        // By index: a call may add or remove components; those added are not called this time.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed || c is not Behaviour) continue;
            Invoker(c.GetType(), method, argument?.GetType())?.Invoke(c, argument);
        }
    }

    public static Action? Bind(Component target, string method, object? argument)
    {
        var invoke = Invoker(target.GetType(), method, argument?.GetType());
        if (invoke is null) return null;
        return () => invoke(target, argument);
    }

    static Action<object, object?>? Invoker(Type type, string name, Type? argType) =>
        cache.GetOrAdd((type, name, argType), key => Compile(key.Item1, Find(key.Item1, key.Item2, key.Item3), key.Item3));

    static Action<object, object?>? Compile(Type type, MethodInfo? m, Type? argType)
    {
        if (m is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "argument");
        var self = Expression.Convert(target, type);
        var ps = m.GetParameters();
        Expression call;
        if (ps.Length == 0) call = Expression.Call(self, m);
        else
        {
            var paramType = ps[0].ParameterType;
            Expression value = argType is null
                ? Expression.Default(paramType)
                : argType == paramType || !argType.IsValueType
                    ? Expression.Convert(arg, paramType)
                    : Expression.Convert(Expression.Unbox(arg, argType), paramType);
            call = Expression.Call(self, m, value);
        }
        return Expression.Lambda<Action<object, object?>>(call, target, arg).Compile();
    }

    static MethodInfo? Find(Type type, string name, Type? argType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? zero = null;
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (argType is not null && ps.Length == 1 && IsConvertible(argType, ps[0].ParameterType)) return m;
                if (ps.Length == 0) zero ??= m;
            }
        }
        return zero;
    }

    static bool IsConvertible(Type from, Type to) =>
        to.IsAssignableFrom(from) || (IsNumeric(from) && IsNumeric(to));

    static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte);
}
