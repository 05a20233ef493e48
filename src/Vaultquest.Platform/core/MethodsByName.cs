using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillhaven.Platform;

/// <summary>
/// A behaviour's parameterless methods by name, each looked up once per behaviour type and bound to a delegate:
/// animation events call by name many times a second, and reflection's own invoke makes garbage on every call.
/// </summary>
static class MethodsByName
{
    static readonly ConcurrentDictionary<(Type Type, string Name), Func<Behaviour, object?>?> Methods = new();

    /// <summary>A call of <paramref name="methodName"/> on a behaviour of <paramref name="target"/>'s type; null when it has none.</summary>
    public static Func<Behaviour, object?>? Find(Behaviour target, string methodName) =>
        Methods.GetOrAdd((target.GetType(), methodName), static (key, self) => FindMethod(self.GetType(), key.Name) is { } found ? Caller(found) : null, target);

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The owner is a behaviour, a class: every class shares the compiled code of CallAction and CallRoutine.")]
    static Func<Behaviour, object?> Caller(MethodInfo method)
    {
        var owner = method.DeclaringType!;
        string? binder = method.ReturnType == typeof(void) ? nameof(CallAction)
            : method.ReturnType == typeof(IEnumerator) ? nameof(CallRoutine)
            : null;
        if (binder is null) return b => method.Invoke(b, null);
        var bind = typeof(MethodsByName).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(owner);
        return (Func<Behaviour, object?>)bind.Invoke(null, [method])!;
    }

    static Func<Behaviour, object?> CallAction<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b =>
        {
            call((T)b);
            return null;
        };
    }

    static Func<Behaviour, object?> CallRoutine<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Func<T, IEnumerator>>();
        return b => call((T)b);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base of a behaviour below Behaviour is a behaviour too, and keeps its methods.")]
    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? at = type; at is not null && at != typeof(Behaviour); at = at.BaseType)
        {
            var method = at.GetMethod(methodName, flags, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    }
}
