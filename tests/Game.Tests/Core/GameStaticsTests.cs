using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lifeline.Game.Core;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Core;

/// <summary>The registry of static state really puts back every static field the game can change.</summary>
public sealed class GameStaticsTests : GameTest
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the game assembly that the registry must answer for.</summary>
    static IEnumerable<FieldInfo> GameStaticFields() =>
        from type in typeof(GameStatics).Assembly.GetTypes()
        where !IsCompilerMade(type) && !type.IsGenericTypeDefinition
        where type.GetCustomAttribute<NotResetAttribute>() == null
        from field in type.GetFields(Statics)
        where !field.IsLiteral && field.GetCustomAttribute<NotResetAttribute>() == null
        where !IsCompilerMade(field) || field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        where !(field.IsInitOnly && IsImmutable(field.FieldType))
        select field;

    static bool IsCompilerMade(MemberInfo m)
    {
        for (var t = m as Type ?? m.DeclaringType; t != null; t = t.DeclaringType)
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() != null) return true;
        return m.GetCustomAttribute<CompilerGeneratedAttribute>() != null && m is not Type;
    }

    // A read-only field of one of these can never hold anything else.
    static bool IsImmutable(Type t) =>
        Nullable.GetUnderlyingType(t) is { } inner ? IsImmutable(inner) :
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || (t.IsValueType && t.GetCustomAttribute<IsReadOnlyAttribute>() != null)
        || t.Namespace == "System.Numerics" || t == typeof(Color) || Unchanging(t) != null || AllReadOnly(t, 0);

    // A class whose fields are all read-only and unchanging themselves, such as a record of looks.
    static bool AllReadOnly(Type t, int depth) =>
        depth < 3 && t.IsClass && !t.IsAbstract && t != typeof(object)
        && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.IsInitOnly && (IsImmutable(f.FieldType) || AllReadOnly(f.FieldType, depth + 1)));

    /// <summary>Why a read-only field of type <paramref name="t"/> needs no reset, or null when it may.</summary>
    static string? Unchanging(Type t) =>
        t.IsArray ? "a table written in the code, only read"
        : t.IsGenericType && t.GetGenericTypeDefinition() is var g && (g == typeof(IReadOnlyList<>) || g == typeof(IReadOnlyDictionary<,>) || g == typeof(IReadOnlySet<>))
            ? "a read-only table"
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Lazy<>) ? "content made on first use, the same every time"
        : t == typeof(NodeTemplate) ? "a template is code that builds nodes; it holds no state"
        : t == typeof(Lifeline.Platform.Rendering.Material) ? "a shared material, set up when made"
        : t == typeof(Lifeline.Platform.Rendering.RenderTarget) ? "a render texture, drawn anew every frame"
        : null;

    [Fact]
    public void Every_static_field_the_game_can_change_is_put_back_by_the_registry()
    {
        GameStatics.Reset();
        var fields = GameStaticFields().ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var unanswered = new List<string>();
        foreach (var f in fields)
        {
            string name = $"{f.DeclaringType!.FullName}.{f.Name}";
            if (f.IsInitOnly)
            {
                // A read-only table or cache: mutable inside, so it must say why it needs no reset.
                unanswered.Add(name + " (read-only but changeable: mark it [NotReset(\"why\")] or reset it)");
                continue;
            }
            if (!TryDirty(f, start[f], out var dirty))
            {
                if (!GameStatics.Members.Contains(f.DeclaringType)) unanswered.Add(name + " (its class has no ResetStatics)");
                continue;
            }
            f.SetValue(null, dirty);
        }
        GameStatics.Reset();
        foreach (var f in fields.Where(f => !f.IsInitOnly))
        {
            var now = f.GetValue(null);
            bool back = f.FieldType.IsValueType ? Equals(now, start[f]) : ReferenceEquals(now, start[f]) || Equals(now, start[f]);
            if (!back) unanswered.Add($"{f.DeclaringType!.FullName}.{f.Name} (left at {now ?? "null"}, started at {start[f] ?? "null"})");
            // Whatever the registry missed goes back by hand, so no later test meets the made-up values.
            f.SetValue(null, start[f]);
        }
        Assert.True(unanswered.Count == 0, "static fields the registry does not reset:\n" + string.Join("\n", unanswered.Distinct()));
    }

    /// <summary>A value of the field's type other than <paramref name="current"/>, where one can be made.</summary>
    static bool TryDirty(FieldInfo f, object? current, out object? dirty)
    {
        var t = f.FieldType;
        var u = Nullable.GetUnderlyingType(t) ?? t;
        dirty = null;
        if (u == typeof(bool)) dirty = !(bool)(current ?? false);
        else if (u == typeof(int)) dirty = (int)(current ?? 0) + 7;
        else if (u == typeof(long)) dirty = (long)(current ?? 0L) + 7;
        else if (u == typeof(float)) dirty = (float)(current ?? 0f) + 7f;
        else if (u == typeof(double)) dirty = (double)(current ?? 0d) + 7d;
        else if (u == typeof(string)) dirty = (string?)current + "~";
        else if (u.IsEnum) dirty = Enum.ToObject(u, Convert.ToInt64(current ?? 0) + 1);
        else if (!t.IsValueType && current != null) dirty = null; // set to null: the reset must bring the value back
        else if (typeof(Delegate).IsAssignableFrom(t)) dirty = NoOp(t);
        else if (t.IsClass && !t.IsAbstract && t != typeof(string)) dirty = RuntimeHelpers.GetUninitializedObject(t);
        else return false;
        return true;
    }

    static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }

    [Fact]
    public void Reset_forgets_the_one_time_warnings()
    {
        using var capture = Log.Capture();
        Log.WarnOnce("statics-test", "first");
        Log.WarnOnce("statics-test", "dropped");
        GameStatics.Reset();
        Log.WarnOnce("statics-test", "again");
        Assert.Equal(["first", "again"], capture.Warnings);
    }
}
