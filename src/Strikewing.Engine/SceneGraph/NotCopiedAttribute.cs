namespace Strikewing.Engine.SceneGraph;

/// <summary>Fields marked so are engine bookkeeping: a copy gets the fresh value, not the template's.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
