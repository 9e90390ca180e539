namespace Bubblet.Platform;

/// <summary>One parameter of a crash-and-analytics event: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public bool IsNumber => Text == null;

    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0d);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);

    public override string ToString() => IsNumber ? $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{Name}={Text}";
}
