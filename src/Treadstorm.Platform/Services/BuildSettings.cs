using System.Reflection;

namespace Treadstorm.Platform.Services;

/// <summary>
/// Settings fixed when the program is built: the application identifier (for the store page address)
/// and the address of the privacy policy. A build sets them as assembly metadata of the program, from
/// the MSBuild properties of the same names:
/// <c>dotnet build -p:ApplicationId=org.example.tanks -p:PrivacyPolicyAddress=https://example.org/privacy</c>.
/// What a build leaves unset keeps its default.
/// </summary>
/// <param name="ApplicationId">The application identifier.</param>
/// <param name="PrivacyPolicyAddress">The absolute address of the privacy policy page.</param>
public sealed record BuildSettings(string ApplicationId, string PrivacyPolicyAddress)
{
    /// <summary>The application identifier of the standard build.</summary>
    public const string DefaultApplicationId = "com.treadstorm.game";

    /// <summary>The privacy policy address of the standard build.</summary>
    public const string DefaultPrivacyPolicyAddress = "https://treadstorm.example/privacy";

    /// <summary>The metadata key of the application identifier.</summary>
    public const string ApplicationIdKey = nameof(ApplicationId);

    /// <summary>The metadata key of the privacy policy address.</summary>
    public const string PrivacyPolicyAddressKey = nameof(PrivacyPolicyAddress);

    /// <summary>The settings of the standard build.</summary>
    public static BuildSettings Default { get; } = new(DefaultApplicationId, DefaultPrivacyPolicyAddress);

    /// <summary>The settings <paramref name="program"/> was built with; a key it does not carry (or carries empty) keeps its default.</summary>
    public static BuildSettings Of(Assembly? program)
    {
        if (program is null) return Default;
        var metadata = program.GetCustomAttributes<AssemblyMetadataAttribute>();
        string Value(string key, string fallback) =>
            metadata.LastOrDefault(m => m.Key == key)?.Value is { Length: > 0 } value ? value : fallback;
        return new BuildSettings(Value(ApplicationIdKey, DefaultApplicationId), Value(PrivacyPolicyAddressKey, DefaultPrivacyPolicyAddress));
    }
}
