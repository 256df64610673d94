/*
 * Gives each instance its own initially empty, growable memory stream, exposed directly.
 */
using System.IO;

namespace Vexlin;

public sealed class DataParser
{
    public MemoryStream stream = new();
}
