using System.Reflection;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>Marks a public static method that the debug settings screen may run.</summary>
[AttributeUsage(AttributeTargets.Method)]
public class DebugFunctionAttribute(string description) : Attribute
{
    private readonly string m_Description = description;

    public string GetDescription() => m_Description;
}

/// <summary>A parameter of a debug function: its name, type and default value if it has one.</summary>
public sealed record DebugParameter(string Name, Type Type, bool HasDefault = false, object? Default = null);

/// <summary>A function the settings screen can run with typed parameters.</summary>
public sealed record DebugFunction(string Name, string Assembly, string? Description, IReadOnlyList<DebugParameter> Parameters, Func<object?[], object?> Invoke)
{
    /// <summary>True when the function returns a routine that runs across frames.</summary>
    public bool ReturnsRoutine { get; init; }
}

/// <summary>
/// The debug functions a host offers, registered by handing over the marked methods themselves
/// (<c>functions.Add(Cheats.GiveDefuse)</c>), so nothing searches the loaded code for them.
/// </summary>
public sealed class DebugFunctions
{
    public const string Channel = DebugSystem.Channel;

    private readonly List<DebugFunction> functions = [];

    public static DebugFunctions Of(Device device) => device.Service<DebugFunctions>();

    public IReadOnlyList<DebugFunction> All => functions;

    public IEnumerable<DebugFunction> FromAssembly(string assemblyName) => functions.Where(f => f.Assembly == assemblyName);

    /// <summary>
    /// Adds a marked method. Reading its marker and parameters needs reflection on that one method;
    /// this debug-only registry is the one place that does so, and never scans for methods.
    /// </summary>
    public bool Add(Delegate method)
    {
        var info = method.Method;
        var marker = info.GetCustomAttributes<DebugFunctionAttribute>(inherit: true).LastOrDefault();
        if (marker is null)
        {
            return false;
        }

        if (!info.IsStatic)
        {
            M.LogWarningF(Channel, "Found DebugFunctionAttribute on non-static function: '{0}.{1}'", info.DeclaringType?.FullName, info.Name);
            return false;
        }

        var parameters = info.GetParameters();
        if (!parameters.All(p => IsSupported(p.ParameterType)))
        {
            return false;
        }

        functions.Add(new DebugFunction(
            info.Name,
            info.DeclaringType?.Assembly.GetName().Name ?? "",
            marker.GetDescription(),
            parameters.Select(p => new DebugParameter(p.Name ?? "", p.ParameterType, p.HasDefaultValue, p.DefaultValue)).ToList(),
            method.DynamicInvoke)
        {
            ReturnsRoutine = typeof(IEnumerator<Wait?>).IsAssignableFrom(info.ReturnType),
        });
        return true;
    }

    public static bool IsSupported(Type type) => type.IsPrimitive || type == typeof(decimal) || type == typeof(string) || type.IsEnum;
}
