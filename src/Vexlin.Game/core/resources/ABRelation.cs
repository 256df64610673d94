using System.Collections.Generic;

namespace Vexlin;

/// <summary>The packs one pack depends on and the packs that refer to it.</summary>
public sealed class ABRelation
{
    public string _abName;
    private readonly List<string> _listAllDepenceAB = new();
    private readonly List<string> _listAllReferenceAB = new();

    public ABRelation(string abName) => _abName = abName;

    public void AddDepence(string abName)
    {
        if (!_listAllDepenceAB.Contains(abName)) _listAllDepenceAB.Add(abName);
    }

    /// <summary>Removes the name; true when no dependency is left.</summary>
    public bool RemoveDepence(string abName)
    {
        _listAllDepenceAB.Remove(abName);
        return _listAllDepenceAB.Count == 0;
    }

    public List<string> GetAllDepence() => _listAllDepenceAB;

    public void AddReference(string abName)
    {
        if (!_listAllReferenceAB.Contains(abName)) _listAllReferenceAB.Add(abName);
    }

    /// <summary>Removes the name; true when no reference is left.</summary>
    public bool RemoveReference(string abName)
    {
        _listAllReferenceAB.Remove(abName);
        return _listAllReferenceAB.Count == 0;
    }

    public List<string> GetAllReference() => _listAllReferenceAB;
}
