namespace Vexlin.Engine;

/// <summary>A scene or template document that cannot be read or built; the message names the document,
/// the object path inside it and what is wrong.</summary>
public sealed class DocumentException : Exception
{
    /// <summary>Creates the error.</summary>
    public DocumentException(string document, string objectPath, string problem, Exception? inner = null)
        : base($"{document}: {(objectPath.Length == 0 ? "(document)" : objectPath)}: {problem}", inner)
    {
        Document = document;
        ObjectPath = objectPath;
        Problem = problem;
    }

    /// <summary>Name of the document (its resource path).</summary>
    public string Document { get; }

    /// <summary>Path of the object inside the document ("Root/Child"), empty for the document itself.</summary>
    public string ObjectPath { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
