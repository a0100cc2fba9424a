namespace Bastionfall.Platform;

/// <summary>Marks a field that whoever builds the scene or template must set. With
/// <see cref="GameHostOptions.CheckWiring"/> on (development builds and tests) a behaviour whose marked
/// field is still empty when it starts stops the frame with <see cref="UnwiredFieldException"/>, instead
/// of the feature quietly doing nothing behind a null check.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;

/// <summary>A behaviour started with a <see cref="WiredAttribute"/> field left empty.</summary>
public sealed class UnwiredFieldException(string message) : InvalidOperationException(message);
