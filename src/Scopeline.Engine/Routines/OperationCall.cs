using System.Reflection;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Routines;

/// <summary>A parameterless operation of a behaviour type, found by name, as a delegate that takes the behaviour.</summary>
internal static class OperationCall
{
    /// <summary>The call of <paramref name="name"/> on behaviours of <paramref name="type"/>, or null when it has no such operation.</summary>
    public static Action<Behaviour>? For(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null) return null;
        // An operation that returns something is called for its effect; its value is dropped, as before.
        if (method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) return b => Invoke(method, b);
        var make = typeof(OperationCall).GetMethod(nameof(Typed), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return (Action<Behaviour>)make.Invoke(null, [method])!;
    }

    private static void Invoke(MethodInfo method, Behaviour b)
    {
        try { method.Invoke(b, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static Action<Behaviour> Typed<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }
}
