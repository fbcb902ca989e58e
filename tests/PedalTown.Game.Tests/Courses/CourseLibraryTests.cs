/*
 * Checks the folder of saved courses: naming, listing order, refusal of bad files and import of
 * codes. Each test works in a temporary folder of its own, and Open builds a new library over it,
 * so what a second library sees must have come from disk. Messages from the libraries are gathered
 * in one list, which lets a test count them.
 */
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;
using PedalTown.Tests.Shared;

namespace PedalTown.Game.Tests.Courses;

public sealed class CourseLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder starts empty and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pedaltown-courses-").FullName;
    private readonly List<string> lines = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private CourseLibrary Open() => new(folder, CourseFixtures.Town, lines.Add);

    [Fact]
    public void Courses_are_kept_renamed_copied_and_deleted_in_their_folder_and_listed_last_ridden_first()
    {
        var library = Open();
        var a = library.Save(CourseFixtures.Made(RideMode.CheckPoint, 3) with { Name = "Alpha" });
        // The slashes and dots in the name must not reach the path: the file name keeps only
        // letters and a dash, bravo-x, while the course keeps its full name.
        var b = library.Save(CourseFixtures.Made(RideMode.TimeTrial, 4, seed: 9) with { Name = "Bravo / ../x" });
        Assert.Equal("alpha.course.json", a);
        Assert.Equal("bravo-x.course.json", b);
        // No temporary file may be left behind after a save.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        library.MarkPlayed(b, new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Listed through a new library, so the time of the last ride must have been stored. Alpha
        // was never ridden and comes last.
        var list = Open().List();
        Assert.Equal(["Bravo / ../x", "Alpha"], list.Select(e => e.Course.Name));

        library.Rename(list[1], "Alpha the first");
        // Finding the course under its old file name shows that renaming changes the name inside
        // the file and not the file's own name.
        var copy = library.Duplicate(Open().List().Single(e => e.FileName == a));
        list = Open().List();
        Assert.Equal(3, list.Count);
        Assert.Contains(list, e => e.Course.Name == "Alpha the first (copy)" && e.FileName == copy);
        Assert.Equal(list.Single(e => e.FileName == a).Course.Identity, list.Single(e => e.FileName == copy).Course.Identity);

        library.Delete(list.Single(e => e.FileName == a));
        Assert.Equal(2, Open().List().Count);
    }

    [Fact]
    public void A_file_dropped_into_the_folder_is_listed_when_good_and_refused_with_its_reason_when_not()
    {
        var course = CourseFixtures.Made(RideMode.CheckPoint, 2) with { Name = "Dropped" };
        File.WriteAllBytes(Path.Combine(folder, "From a friend.course.json"), CourseFile.WriteBytes(course));
        File.WriteAllText(Path.Combine(folder, "broken.course.json"), "{ \"format\": 1, ");
        // The braces-free using closes the file before the library reads the folder. SetLength
        // gives it 10 MB without writing any content.
        using (var big = File.Create(Path.Combine(folder, "huge.course.json"))) big.SetLength(10 * 1024 * 1024);

        var library = Open();
        var list = library.List();
        Assert.Equal("Dropped", Assert.Single(list).Course.Name);
        Assert.Equal(2, library.Refused.Count);
        Assert.Contains(library.Refused, r => r.FileName == "huge.course.json" && r.Reason.Contains("at most 64 KB"));
        Assert.Contains(library.Refused, r => r.FileName == "broken.course.json" && r.Reason.Contains("cut or damaged"));
        library.List();
        // The same library lists twice, yet each of the two bad files is reported once.
        Assert.Equal(2, lines.Count(l => l.StartsWith("Course ", StringComparison.Ordinal))); // once each, not every listing
    }

    [Theory]
    [MemberData(nameof(NotAFile.Kinds), MemberType = typeof(NotAFile))]
    public async Task Something_not_a_file_dropped_into_the_folder_never_holds_the_list_up(string kind)
    {
        // Where the platform cannot make this kind of entry, the test ends here and counts as
        // passed.
        if (!NotAFile.CanMake(kind)) return;
        NotAFile.Put(Path.Combine(folder, "odd.course.json"), kind);
        File.WriteAllBytes(Path.Combine(folder, "good.course.json"), CourseFile.WriteBytes(CourseFixtures.Made(RideMode.CheckPoint, 2)));

        var library = Open();
        // Opening a FIFO that has no writer can block, so the listing goes through Promptly and is
        // awaited.
        var list = await NotAFile.Promptly(() => library.List());

        Assert.Single(list);
        // A folder is not a course file at all; a FIFO or a link to a device is named and refused.
        if (kind != NotAFile.Folder) Assert.Contains(library.Refused, r => r.FileName == "odd.course.json" && r.Reason.Contains("cannot be read"));
    }

    [Fact]
    public void An_imported_code_becomes_a_course_and_a_bad_one_changes_nothing()
    {
        var course = CourseFixtures.Made(RideMode.TimeTrial, 15, seed: 2) with { Name = "Shared", Finished = true };
        var library = Open();
        var entry = library.Import(CourseCode.Encode(course));
        Assert.Equal(course, entry.Course);
        // Sorted because GetFiles promises no order; the two arrays are compared element by
        // element.
        var before = Directory.GetFiles(folder).Order().ToArray();
        // It has the right prefix but no valid content, so the import must fail before anything is
        // written.
        Assert.Throws<CourseException>(() => library.Import("PT1-AAAA"));
        Assert.Equal(before, Directory.GetFiles(folder).Order().ToArray());
    }
}
