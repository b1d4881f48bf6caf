using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Compiles the per-frame code of the front end and the scene host on a background thread while the
/// window opens, so the first frames do not wait for the JIT. Compiling runs no code, and the one
/// small JSON text it reads first is its own: nothing the game can observe happens here. A build
/// compiled ahead of time (trimmed, Native AOT) has nothing
/// to warm: there the switch <see cref="Switch"/> is off and the trimmer removes the warming, and
/// with it the reflection over every type that trimming could not follow.
/// </summary>
public static class JitWarmer
{
    /// <summary>The runtime switch that turns the warming off (set by trimmed and ahead-of-time builds).</summary>
    public const string Switch = "CornerOffice.Desktop.JitWarmer.IsSupported";

    /// <summary>Whether this build compiles code at run time, so warming it helps.</summary>
    [FeatureSwitchDefinition(Switch)]
    public static bool IsSupported => !AppContext.TryGetSwitch(Switch, out var on) || on;

    /// <summary>Starts compiling every plain method of the assemblies that hold <paramref name="anchors"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Trimmed and ahead-of-time builds set the switch off, and the trimmer removes the call with it.")]
    public static void Start(params Type[] anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (IsSupported && RuntimeFeature.IsDynamicCodeCompiled)
        {
            StartWarming(anchors);
        }
    }

    /// <summary>Compiles, on the calling thread, every plain method of the assemblies that hold <paramref name="anchors"/>.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Trimmed and ahead-of-time builds set the switch off, and the trimmer removes the call with it.")]
    public static void WarmHere(params Type[] anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (IsSupported && RuntimeFeature.IsDynamicCodeCompiled)
        {
            Warm([.. anchors.Select(t => t.Assembly).Distinct()]);
        }
    }

    [RequiresUnreferencedCode("Walks every type of the assemblies; only a build that compiles at run time needs it.")]
    private static void StartWarming(Type[] anchors)
    {
        var assemblies = anchors.Select(t => t.Assembly).Distinct().ToArray();
        var thread = new Thread(() =>
        {
            WarmJsonReader();
            Warm(assemblies);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
    }

    // The JSON reader's first strings compile its vectorised searches, several milliseconds that a
    // first launch's first content file would otherwise wait for: a small text is read here first.
    private static void WarmJsonReader()
    {
        var reader = new Utf8JsonReader("{\"a\": \"b\\n\", /* c */ \"c\": [1, 2.5, true, null, \"d\",],}"u8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
            {
                _ = reader.GetString();
            }
        }
    }

    [RequiresUnreferencedCode("Walks every type of the assemblies; only a build that compiles at run time needs it.")]
    private static void Warm(Assembly[] assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var asm in assemblies)
        {
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = [.. ex.Types.Where(t => t is not null).Select(t => t!)];
            }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var m in t.GetMethods(All))
                {
                    if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetCustomAttribute<UnmanagedCallersOnlyAttribute>() is null)
                    {
                        Prepare(m.MethodHandle);
                    }
                }
                foreach (var c in t.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                {
                    Prepare(c.MethodHandle);
                }
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Some methods cannot be compiled ahead of their first call (extern, runtime-provided); they simply are not warmed.
        }
    }
}
