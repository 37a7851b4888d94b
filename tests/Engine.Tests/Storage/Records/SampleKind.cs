/*
 * Fixes the numbers, because JsonRecord stores enums as integers.
 */
namespace GeoPairs.Engine.Tests.Storage.Records;

public enum SampleKind
{
    First = 0,
    Second = 1,
    Third = 2,
}
