namespace MissionCity.Runtime;

/// <summary>
/// A field that scene data must fill; checked when a scene is built. Fields only: listing every component
/// type's properties as well cost the first scene's build more than the rest of the check.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
