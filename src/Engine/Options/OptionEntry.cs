using System.Globalization;
using System.Reflection;
using System.Text;

namespace Engine.Options;

/// <summary>One property or action of an option set, read and changed through reflection.</summary>
public sealed class OptionEntry
{
    private readonly object _target;
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;
    private readonly Array? _choices;

    private OptionEntry(object target, string name, string? category, OptionKind kind, PropertyInfo? property, MethodInfo? method)
    {
        _target = target;
        Name = name;
        Label = Spaced(name);
        Category = category;
        Kind = kind;
        _property = property;
        _method = method;
        _choices = kind == OptionKind.Choice ? Enum.GetValuesAsUnderlyingType(property!.PropertyType) : null;
    }

    /// <summary>The member's name.</summary>
    public string Name { get; }

    /// <summary>The name with a space before each inner capital ("HideInter" reads "Hide Inter").</summary>
    public string Label { get; }

    /// <summary>The console group, or null when the member names none.</summary>
    public string? Category { get; }

    /// <summary>How it is shown and changed.</summary>
    public OptionKind Kind { get; }

    /// <summary>The current value of a property (null for an action).</summary>
    public object? Read() => _property?.GetValue(_target);

    /// <summary>The current value as the console shows it.</summary>
    public string ValueText() => Read() switch
    {
        bool on => on ? "ON" : "OFF",
        int number => number.ToString(CultureInfo.InvariantCulture),
        null => "",
        var other => Spaced(other.ToString() ?? ""),
    };

    /// <summary>Flips a toggle, steps an int by <paramref name="delta"/>, moves a choice by <paramref name="delta"/> places (wrapping), or presses an action.</summary>
    public void Change(int delta)
    {
        switch (Kind)
        {
            case OptionKind.Toggle:
                _property!.SetValue(_target, !(bool)Read()!);
                break;
            case OptionKind.Stepper:
                _property!.SetValue(_target, (int)Read()! + delta);
                break;
            case OptionKind.Choice:
                var current = Convert.ToInt64(Read(), CultureInfo.InvariantCulture);
                var at = 0;
                for (var i = 0; i < _choices!.Length; i++)
                {
                    if (Convert.ToInt64(_choices.GetValue(i), CultureInfo.InvariantCulture) == current)
                    {
                        at = i;
                    }
                }

                var next = (((at + delta) % _choices.Length) + _choices.Length) % _choices.Length;
                _property!.SetValue(_target, Enum.ToObject(_property.PropertyType, _choices.GetValue(next)!));
                break;
            case OptionKind.Action:
                _method!.Invoke(_target, null);
                break;
        }
    }

    /// <summary>The options of <paramref name="target"/>: its public readable and writable bool, int and enum properties, then its own public parameterless void methods.</summary>
    public static List<OptionEntry> Of(object target)
    {
        var type = target.GetType();
        var entries = new List<OptionEntry>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0 || KindOf(property.PropertyType) is not { } kind)
            {
                continue;
            }

            entries.Add(new OptionEntry(target, property.Name, CategoryOf(property), kind, property, null));
        }

        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (method.IsSpecialName || method.ReturnType != typeof(void) || method.GetParameters().Length > 0 || method.IsGenericMethodDefinition)
            {
                continue;
            }

            entries.Add(new OptionEntry(target, method.Name, CategoryOf(method), OptionKind.Action, null, method));
        }

        return entries;
    }

    private static OptionKind? KindOf(Type type) =>
        type == typeof(bool) ? OptionKind.Toggle
        : type == typeof(int) ? OptionKind.Stepper
        : type.IsEnum ? OptionKind.Choice
        : null;

    private static string? CategoryOf(MemberInfo member) => member.GetCustomAttribute<System.ComponentModel.CategoryAttribute>()?.Category;

    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
