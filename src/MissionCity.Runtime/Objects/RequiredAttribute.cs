namespace MissionCity.Runtime;

/// <summary>A field that scene data must fill; checked when a scene is built.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;
