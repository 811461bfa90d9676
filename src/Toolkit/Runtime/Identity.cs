using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>Identity strings built from the application's company and product names (the entry assembly's).</summary>
public static partial class Identity
{
    public static string CompanyName => (EntryAssembly?.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? string.Empty).Trim();

    public static string ProductName => (EntryAssembly?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? string.Empty).Trim();

    public static string Value => Compose(CompanyName, ProductName);

    /// <summary>
    /// The identity and the type's full name, with an optional trimmed prefix and suffix, joined by '_' and
    /// with every blank, '-', ',' and '.' turned into '_'. Builds in local buffers, so any thread may call it.
    /// </summary>
    public static string GetUniqueId(Type type, string? prefix = null, string? suffix = null) => GetUniqueId(Value, type, prefix, suffix);

    internal static string Compose(string companyName, string productName) => companyName + "_" + productName;

    internal static string GetUniqueId(string identity, Type type, string? prefix, string? suffix)
    {
        var builder = new StringBuilder();
        if (!string.IsNullOrWhiteSpace(prefix))
            builder.Append(prefix.Trim()).Append('_');
        builder.Append(identity).Append('_').Append(type.FullName);
        if (!string.IsNullOrWhiteSpace(suffix))
            builder.Append('_').Append(suffix.Trim());
        return Replacement().Replace(builder.ToString(), "_");
    }

    private static Assembly? EntryAssembly => Assembly.GetEntryAssembly();

    [GeneratedRegex(@"[ \-,.]")]
    private static partial Regex Replacement();
}
