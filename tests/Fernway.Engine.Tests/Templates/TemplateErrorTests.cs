/*
 * Checks that a faulty template is refused with a TemplateException that says where the fault
 * lies: file, object path, field and problem. Fails runs a JSON text through parsing and
 * instantiation in a new world and returns the exception, and Names compares its parts and its
 * message. One large theory lists single faults; the other tests cover depth limits, invalid JSON,
 * faults inside nested files, nesting cycles, missing files and what remains in the world after a
 * failure. Tests that need fixture files on disk load them through world.Templates.
 */
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Templates;

public class TemplateErrorTests
{
    /// <summary>
    /// The name under which the inline texts are parsed. The text is handed over directly, so the
    /// name serves as the label that errors must repeat. Inside this class, plain File means this
    /// string and not System.IO.File.
    /// </summary>
    private const string File = "ui/broken.json";

    /// <summary>
    /// Makes a new world per call, so a failed template cannot influence the next case.
    /// </summary>
    private static TemplateException Fails(string json)
    {
        var world = TestWorlds.Create();
        // Parsing and instantiating share one lambda, so a case passes whichever of the two steps
        // reports the fault. Throws accepts exactly TemplateException, so another exception type
        // escaping from the loader fails the test.
        return Assert.Throws<TemplateException>(() => world.Instantiate(world.Parse(json, File)));
    }

    /// <summary>
    /// Checks the exception's properties and also its message, since someone who sees only the
    /// message must get the same facts. The problem is matched as a fragment, which leaves the rest
    /// of the wording free, while file, path and field must match exactly.
    /// </summary>
    private static void Names(TemplateException e, string file, string objectPath, string? field, string problem)
    {
        Assert.Equal(file, e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith(file + ":", e.Message);
        Assert.Contains($"object \"{objectPath}\"", e.Message);
        // With a null field the exception must have none either, and the message is not searched
        // for one.
        if (field != null)
            Assert.Contains($"field \"{field}\"", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Each row holds one faulty text, then the object path, the field and a fragment of the
    /// problem. The field is built from where the value sits: the component type and field name, a
    /// zero-based index for list items, a key for table entries and a member name for records. So
    /// {"m_list": ["a", 1]} is reported at Kinds.m_list[1], and a bad "at" in the first record of
    /// m_spots at Kinds.m_spots[0].at. Faults in overrides start with "set." followed by the key as
    /// written, and their object path is the nested copy, such as Root/P, not the object inside it.
    /// </summary>
    [Theory]
    // Unknown types and fields.
    [InlineData("""{"name": "Root", "children": [{"name": "Panel", "components": [{"type": "NoSuchThing"}]}]}""", "Root/Panel", "type", "unknown component type \"NoSuchThing\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "RectTransform"}]}""", "Root", "type", "\"rect\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_nope": 1}]}""", "Root", "Kinds.m_nope", "no authored field \"m_nope\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_runtime": 1}]}""", "Root", "Kinds.m_runtime", "no authored field \"m_runtime\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_spot": {"nope": 1}}]}""", "Root", "Kinds.m_spot.nope", "Spot has no field \"nope\"")]
    [InlineData("""{"name": "Root", "colour": "#FFFFFF"}""", "Root", "colour", "unknown member")]
    [InlineData("""{"name": "Root", "rect": {"pivt": [0, 0]}}""", "Root", "rect.pivt", "unknown rectangle member")]
    [InlineData("""{"name": "Root", "children": [{"components": []}]}""", "Root", "name", "needs a name")]
    // Bad values.
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_int": "three"}]}""", "Root", "Kinds.m_int", "expected a whole number, found \"three\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_int": 1.5}]}""", "Root", "Kinds.m_int", "expected a whole number, found 1.5")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_mood": "Angry"}]}""", "Root", "Kinds.m_mood", "one of Calm, Tense, Scared")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_v2": [1]}]}""", "Root", "Kinds.m_v2", "expected [x, y], found an array of 1")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_color": "#12345"}]}""", "Root", "Kinds.m_color", "colour")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_flag": 1}]}""", "Root", "Kinds.m_flag", "true or false")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_text": 5}]}""", "Root", "Kinds.m_text", "expected a text, found 5")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_range": null}]}""", "Root", "Kinds.m_range", "null is not a Range2")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_list": ["a", 1]}]}""", "Root", "Kinds.m_list[1]", "expected a text")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_spots": [{"at": [1]}]}]}""", "Root", "Kinds.m_spots[0].at", "[x, y]")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_table": [1]}]}""", "Root", "Kinds.m_table", "must be an object")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:sprites/missing"}]}""", "Root", "Kinds.m_sprite", "no Sprite at \"sprites/missing\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "sprites/wide"}]}""", "Root", "Kinds.m_sprite", "\"res:path\"")]
    [InlineData("""{"name": "Root", "rect": {"pos": [1, 2, 3]}}""", "Root", "rect.pos", "[x, y]")]
    [InlineData("""{"name": "Root", "children": [{"name": "Child", "active": "yes"}]}""", "Root/Child", "active", "true or false")]
    // Numbers out of range, enums that are no member, texts and shapes that do not fit.
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_float": 1e39}]}""", "Root", "Kinds.m_float", "expected a number from")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_float": 1e400}]}""", "Root", "Kinds.m_float", "expected a number from")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_float": "NaN"}]}""", "Root", "Kinds.m_float", "found \"NaN\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_double": -1e400}]}""", "Root", "Kinds.m_double", "a finite number")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_int": 1e12}]}""", "Root", "Kinds.m_int", "expected a whole number")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_int": 3.5}]}""", "Root", "Kinds.m_int", "expected a whole number")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_mood": 7}]}""", "Root", "Kinds.m_mood", "one of Calm, Tense, Scared")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_mood": "Calm, Tense"}]}""", "Root", "Kinds.m_mood", "one of Calm, Tense, Scared")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_v2": [1, 2, 3]}]}""", "Root", "Kinds.m_v2", "expected [x, y]")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_v2": [1, 1e39]}]}""", "Root", "Kinds.m_v2", "expected [x, y]")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_color": "red"}]}""", "Root", "Kinds.m_color", "\"#RRGGBB\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_color": "# 12345"}]}""", "Root", "Kinds.m_color", "\"#RRGGBB\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_array": [1, null]}]}""", "Root", "Kinds.m_array[1]", "may not be null")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_spots": [null]}]}""", "Root", "Kinds.m_spots[0]", "may not be null")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_table": {"k": null}}]}""", "Root", "Kinds.m_table.k", "may not be null")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_text": null}]}""", "Root", "Kinds.m_text", "null is not a String")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_spot": 4}]}""", "Root", "Kinds.m_spot", "expected an object of Spot's fields")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_marker": 4}]}""", "Root", "Kinds.m_marker", "reference \"@path\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_text": "a\uD800b"}]}""", "", "components[0].m_text", "lone surrogate")]
    [InlineData("""{"name": "Root", "rect": {"stretch": 1}}""", "Root", "rect.stretch", "true or false")]
    // Content paths that leave the content folder or are not paths at all.
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:../outside"}]}""", "Root", "Kinds.m_sprite", "leaves the content folder")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:sprites/../../../etc/passwd"}]}""", "Root", "Kinds.m_sprite", "leaves the content folder")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_textAsset": "res:texts\\..\\..\\x"}]}""", "Root", "Kinds.m_textAsset", "backslash")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_clip": "res:C:/Windows/notify"}]}""", "Root", "Kinds.m_clip", "colon")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:sprites/wi\u0000de"}]}""", "Root", "Kinds.m_sprite", "control character")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_template": "res:../../templates/panel"}]}""", "Root", "Kinds.m_template", "leaves the content folder")]
    [InlineData("""{"name": "Root", "children": [{"template": "../../etc/passwd", "name": "X"}]}""", "Root/X", "template", "leaves the content folder")]
    [InlineData("""{"name": "Root", "children": [{"template": 5, "name": "X"}]}""", "Root/X", "template", "expected a template path, found 5")]
    // Button bindings are checked at load.
    [InlineData("""{"name": "Root", "components": [{"type": "Button", "m_bindings": [{"target": "@Root", "call": "Nope"}]}]}""", "Root", "Button.m_bindings[0].call", "no component with a method \"Nope\" taking no arguments")]
    [InlineData("""{"name": "Root", "components": [{"type": "ClickLog"}, {"type": "Button", "m_bindings": [{"target": "@Root", "call": "Take"}]}]}""", "Root", "Button.m_bindings[0].call", "\"Take\" taking no arguments")]
    [InlineData("""{"name": "Root", "components": [{"type": "Button", "m_bindings": [{"target": "@Root"}]}]}""", "Root", "Button.m_bindings[0]", "names its \"target\"")]
    // Dangling and mistyped references.
    [InlineData("""{"name": "Root", "children": [{"name": "Child", "components": [{"type": "Kinds", "m_object": "@Root/Missing"}]}]}""", "Root/Child", "Kinds.m_object", "dangling reference \"@Root/Missing\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_object": "@Other"}]}""", "Root", "Kinds.m_object", "dangling reference \"@Other\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_image": "@Root"}]}""", "Root", "Kinds.m_image", "has no Image")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_object": "Root"}]}""", "Root", "Kinds.m_object", "reference \"@path\"")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_spot": {"target": "@Root/Nope"}}]}""", "Root", "Kinds.m_spot.target", "dangling reference")]
    [InlineData("""{"name": "Root", "components": [{"type": "Button", "m_bindings": [{"target": "@Root/Nope", "call": "Ping"}]}]}""", "Root", "Button.m_bindings[0].target", "dangling reference \"@Root/Nope\"")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P"}], "components": [{"type": "Kinds", "m_object": "@Root/P/Nope"}]}""", "Root", "Kinds.m_object", "dangling reference \"@Root/P/Nope\"")]
    // Nested copies and their overrides.
    [InlineData("""{"name": "Root", "children": [{"template": "templates/none", "name": "Gone"}]}""", "Root/Gone", "template", "nested template \"templates/none\" failed")]
    [InlineData("""{"name": "Root", "components": [{"type": "Kinds", "m_template": "res:templates/bad_inner"}]}""", "Root", "Kinds.m_template", "nested template \"templates/bad_inner\" failed")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "components": []}]}""", "Root/P", "components", "unknown member of a nested template")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Nope/active": false}}]}""", "Root/P", "set.Nope/active", "no object \"Nope\"")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Title/Image.m_color": "#FFFFFF"}}]}""", "Root/P", "set.Title/Image.m_color", "has no Image")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Title/Text.m_nope": 1}}]}""", "Root/P", "set.Title/Text.m_nope", "no authored field \"m_nope\"")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Title/Text.m_fontSize": "big"}}]}""", "Root/P", "set.Title/Text.m_fontSize", "expected a whole number")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Title/colour": 1}}]}""", "Root/P", "set.Title/colour", "\"Type.field\"")]
    [InlineData("""{"name": "Root", "children": [{"template": "templates/panel", "name": "P", "set": {"Kinds.m_object": "@Root/Nope"}}]}""", "Root/P", "set.Kinds.m_object", "dangling reference \"@Root/Nope\"")]
    public void EveryErrorNamesTheFileTheObjectPathAndTheField(string json, string objectPath, string field, string problem)
    {
        // Some rows differ from the usual pattern. A child without a name is reported at its
        // parent's path, having none of its own. The lone surrogate row expects an empty object
        // path and a place in the JSON, components[0].m_text, instead of a component name. The
        // number rows probe two limits: 1e39 fits a double but not a float, whose largest value is
        // about 3.4e38, while 1e400 exceeds both.
        Names(Fails(json), File, objectPath, field, problem);
    }

    /// <summary>
    /// Builds a single chain of objects, R at the top and one C inside another below it, with the
    /// given number of objects in all. Nested(3) gives R holding a C that holds a C; 1 or less
    /// gives R alone.
    /// </summary>
    private static string Nested(int levels)
    {
        var json = new System.Text.StringBuilder("{\"name\": \"R\"");
        // Leaves each object open after its name, so that the next one can be added inside it.
        for (int i = 1; i < levels; i++)
            json.Append(", \"children\": [{\"name\": \"C\"");
        // Runs as often as the loop above, closing one child object and its array per pass; R
        // itself is closed last.
        for (int i = 1; i < levels; i++)
            json.Append("}]");
        return json.Append('}').ToString();
    }

    [Fact]
    public void ObjectsNestedPastTheJsonDepthLimitAreRefusedSayingTheLimit()
    {
        // A child costs two JSON levels, its array and its object, so 257 objects need 1 + 2 * 256
        // = 513 levels, one past the limit of 512. With 256 objects the depth would be 511 and the
        // text would fit.
        var e = Fails(Nested(257));

        Assert.Equal(File, e.File);
        Assert.Contains("at most 512 JSON levels", e.Message);
    }

    [Fact]
    public void ADeepCloseUpOf250LevelsOfChildrenLoadsWhole()
    {
        var world = TestWorlds.Create();

        // 250 objects need 1 + 2 * 249 = 499 JSON levels, which is within the limit.
        var root = world.Instantiate(world.Parse(Nested(250), File));

        // Starts at 1 to count the root. Every object in the chain has at most one child, so
        // following the first child visits them all, and a chain cut short would give a smaller
        // count.
        int depth = 1;
        for (var o = root; o.ChildCount > 0; o = o.GetChild(0))
            depth++;
        Assert.Equal(250, depth);
    }

    [Fact]
    public void TextThatIsNotJsonNamesTheFileAndTheLine()
    {
        // The array opened on the third line is still open when the brace on the fourth line
        // closes the object, so the parser stops there.
        var e = Fails("{\n  \"name\": \"Root\",\n  \"children\": [\n}");

        Assert.Equal(File, e.File);
        // Lines are counted from 1. The fragment ends right after the number, so whatever follows
        // it in the message is left open.
        Assert.Contains("not valid JSON (line 4", e.Message);
    }

    [Fact]
    public void AnErrorInsideANestedFileNamesBothFilesAndBothPlaces()
    {
        var e = Fails("""{"name": "Root", "children": [{"template": "templates/bad_inner", "name": "Holder"}]}""");

        // The outer error points at the child that asked for the nested template, in the outer
        // file, because that is where the two files meet.
        Names(e, File, "Root/Holder", "template", "nested template \"templates/bad_inner\" failed");
        // The nested file's own error is kept as the inner exception, with its own file, path and
        // field.
        var inner = Assert.IsType<TemplateException>(e.InnerException);
        Assert.EndsWith("bad_inner.json", inner.File);
        // The path starts at the nested file's root object, Inner, and not at Root/Holder, so it
        // can be looked up directly in that file.
        Assert.Equal("Inner/Part", inner.ObjectPath);
        Assert.Equal("Kinds.m_mood", inner.Field);
        // The outer message contains the whole inner message, so both places can be read without
        // unwrapping the exception.
        Assert.Contains(inner.Message, e.Message);
    }

    /// <summary>
    /// The error names the file and object that close the loop, not the template first asked for.
    /// Loading cycle_a opens cycle_b, whose object B/ToA asks for cycle_a again, so cycle_b.json is
    /// named; starting from cycle_b gives the reverse. The chain lists the templates in the order
    /// they were opened and ends with the repeated one, and a template that nests itself gives a
    /// chain of two.
    /// </summary>
    [Theory]
    [InlineData("templates/cycle_a", "cycle_b.json", "B/ToA", "templates/cycle_a -> templates/cycle_b -> templates/cycle_a")]
    [InlineData("templates/cycle_b", "cycle_a.json", "A/Holder/ToB", "templates/cycle_b -> templates/cycle_a -> templates/cycle_b")]
    [InlineData("templates/self_nest", "self_nest.json", "Self/Again", "templates/self_nest -> templates/self_nest")]
    public void TemplatesThatNestInACycleAreRefusedNamingTheFileAndObjectThatCloseIt(string path, string file, string objectPath, string chain)
    {
        var world = TestWorlds.Create();

        // Loading alone must find the cycle; no copy is made.
        var e = Assert.Throws<TemplateException>(() => world.Templates.Load(path));

        // Unlike a fault inside a nested file, a cycle is not reported from the outer file's point
        // of view: the exception that arrives here carries the closing file itself.
        Assert.EndsWith(file, e.File);
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Equal("template", e.Field);
        Assert.Contains("cycle", e.Problem);
        Assert.Contains(chain, e.Message);
    }

    [Fact]
    public void AMissingTemplateFileNamesTheFileLookedFor()
    {
        var world = TestWorlds.Create();

        var e = Assert.Throws<TemplateException>(() => world.Templates.Load("templates/nowhere"));

        // The template name gains ".json" and lies under the content folder. Only the end of the
        // path is compared because its start depends on where the tests run, and Path.Combine
        // supplies the platform's separator.
        Assert.EndsWith(Path.Combine("templates", "nowhere.json"), e.File);
        Assert.Contains("no such template file", e.Message);
    }

    [Fact]
    public void AFailedLoadCanBeRetriedAndIsNotCachedAsACycle()
    {
        var world = TestWorlds.Create();
        // The first failure only prepares the state; its details are checked in the theory above.
        Assert.Throws<TemplateException>(() => world.Templates.Load("templates/cycle_a"));

        var e = Assert.Throws<TemplateException>(() => world.Templates.Load("templates/cycle_a"));

        // The chain must again start at cycle_a and have the same three steps. Templates still
        // noted as being loaded after the first failure would change it.
        Assert.Contains("templates/cycle_a -> templates/cycle_b -> templates/cycle_a", e.Message);
        // An unrelated template must still load in the same world after two failures.
        Assert.NotNull(world.Templates.Load("templates/panel"));
    }

    [Fact]
    public void ATemplateThatFailsLeavesNoObjectsBehindAndTheNextCopyIsClean()
    {
        var world = TestWorlds.Create();
        int before = world.Roots.Count;

        // The fault sits in a child, on a button whose target has no method of the given name, so
        // a clean failure has to take the parent Root away too.
        var e = Assert.Throws<TemplateException>(() => world.Instantiate(world.Parse("""
            {"name": "Root", "children": [
              {"name": "Inner", "components": [{"type": "Button", "m_bindings": [{"target": "@Root/Inner", "call": "NoSuchMethod"}]}]}
            ]}
            """, File)));

        Assert.Equal("Root/Inner", e.ObjectPath);
        Assert.Equal(before, world.Roots.Count);
        // Uses the same world, so anything left over from the failed attempt would affect this
        // copy or the count below.
        var fine = world.Instantiate(world.Parse("""{"name": "Fine"}""", "ui/fine.json"));
        Assert.Equal("Fine", fine.Name);
        // Exactly one more root than at the start: the new object and nothing from the failed
        // template.
        Assert.Equal(before + 1, world.Roots.Count);
    }
}
