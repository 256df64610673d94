/*
 * Validates the tree components of bots in the shipped template files. The main test finds the
 * content folder above the test binaries, parses each template there and collects what Problems
 * reports while walking the object hierarchy. Problems relies on IsTreeBrain to recognise brain
 * components and on Field to read their optional settings. A second test feeds it a deliberately
 * broken bot to show that the rules catch mistakes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Vantor;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

// Every tree brain in the shipped templates carries one tree per behaviour group, group 0 among them,
// and its trees wait for the brain (they do not start when enabled) and name a document.
public sealed class TreeTemplatesContentTests
{
    private static string ContentFolder()
    {
        // Climbs from the output directory until a folder holds the solution file. Parent is null
        // at the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no content folder above the test binaries");
    }

    private static bool IsTreeBrain(string typeName)
    {
        // Drops any namespace, so "Some.Space.BotAgent" and "BotAgent" are looked up alike.
        string shortName = typeName.Contains('.') ? typeName[(typeName.LastIndexOf('.') + 1)..] : typeName;
        // Matches by short name within the assembly of AIBehaviorAgent only; a brain class in
        // another assembly would not be recognised, and its object would go unchecked.
        // AIBehaviorAgent itself counts too.
        return typeof(AIBehaviorAgent).Assembly.GetTypes().Any(t => t.Name == shortName && typeof(AIBehaviorAgent).IsAssignableFrom(t));
    }

    /// <summary>The problems of one object of a template and of its children.</summary>
    private static IEnumerable<string> Problems(JsonElement obj, string where)
    {
        string name = obj.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : "";
        where = where + "/" + name;
        if (obj.TryGetProperty("components", out JsonElement components))
        {
            JsonElement[] all = components.EnumerateArray().ToArray();
            bool brain = all.Any(c => c.TryGetProperty("type", out JsonElement t) && IsTreeBrain(t.GetString() ?? ""));
            JsonElement[] trees = all.Where(c => c.TryGetProperty("type", out JsonElement t) && t.GetString() is "BehaviourTree" or "Vexlin.Engine.BehaviourTrees.BehaviourTree").ToArray();
            if (brain)
            {
                // A tree without a group field belongs to group 0, so two such trees on one object
                // are reported as duplicates.
                int[] groups = trees.Select(t => Field(t, "group", out JsonElement g) ? g.GetInt32() : 0).ToArray();
                if (!groups.Contains(0)) yield return $"{where}: a tree brain without a tree of group 0";
                foreach (int dup in groups.GroupBy(g => g).Where(g => g.Count() > 1).Select(g => g.Key))
                    yield return $"{where}: two trees of group {dup}";
                foreach (JsonElement tree in trees)
                {
                    // A missing startWhenEnabled is treated as true, so a template has to write
                    // false explicitly to pass.
                    if (!Field(tree, "startWhenEnabled", out JsonElement start) || start.GetBoolean())
                        yield return $"{where}: a tree that starts by itself (set startWhenEnabled false)";
                    if (!Field(tree, "treeName", out JsonElement doc) || string.IsNullOrEmpty(doc.GetString()))
                        yield return $"{where}: a tree without a document";
                }
            }
        }
        // Children are visited even when this object has no components or no brain. The path grows
        // with each level, as in "file/Root/Child", so a message points at the exact object.
        if (obj.TryGetProperty("children", out JsonElement children))
            foreach (JsonElement child in children.EnumerateArray())
                foreach (string p in Problems(child, where)) yield return p;
    }

    private static bool Field(JsonElement component, string field, out JsonElement value)
    {
        // The out value must be set here because the second lookup is skipped when the component
        // has no fields object.
        value = default;
        return component.TryGetProperty("fields", out JsonElement fields) && fields.TryGetProperty(field, out value);
    }

    [Fact]
    public void EveryTreeBrainOfTheTemplatesHasOneTreePerGroupIncludingGroupZero()
    {
        var problems = new List<string>();
        foreach (string file in Directory.EnumerateFiles(ContentFolder(), "*.template.json", SearchOption.AllDirectories))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            // Problems is a lazy iterator over the parsed document. AddRange runs it to the end
            // here, before the document is disposed at the close of the loop body.
            if (doc.RootElement.TryGetProperty("root", out JsonElement root)) problems.AddRange(Problems(root, Path.GetFileName(file)));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void TheCheckRejectsABrainWithoutGroupZeroOrWithTwoTreesOfAGroup()
    {
        using JsonDocument doc = JsonDocument.Parse("""
            { "name": "Bot", "components": [ { "type": "BotAgent" },
                { "type": "BehaviourTree", "fields": { "group": 1, "startWhenEnabled": false, "treeName": "A" } },
                { "type": "BehaviourTree", "fields": { "group": 1, "startWhenEnabled": true, "treeName": "B" } } ] }
            """);
        // The order is part of the check: group faults come first, then those of the single trees.
        // Only the second tree starts by itself, hence one such message, and the duplicated group
        // 1 is named once although two trees share it.
        Assert.Equal(new[] { "t/Bot: a tree brain without a tree of group 0", "t/Bot: two trees of group 1", "t/Bot: a tree that starts by itself (set startWhenEnabled false)" },
            Problems(doc.RootElement, "t").ToArray());
    }
}
