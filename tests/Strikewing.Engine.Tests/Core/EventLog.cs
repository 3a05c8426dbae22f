/*
 * Keeps call names in call order, for tests to compare.
 */
namespace Strikewing.Engine.Tests.Core;

public sealed class EventLog : List<string> { }
