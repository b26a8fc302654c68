/*
 * Lists four kinds of text content, with Standard as the zero default.
 */
namespace Engine.UI;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
}
