/*
 * Declares a memberless sealed type whose instances differ only by reference.
 */
namespace Vexlin;

public sealed class JObject
{
}
