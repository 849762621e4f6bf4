/*
 * Pins the file format of a saved vehicle and the way SavedVehicle loads, saves and recovers such
 * files. The helpers assemble records byte by byte, independently of NrbfRecordWriter, and these
 * serve both as the writer's expected output and as the reader's input. The later tests go through
 * SavedVehicle inside a GameSession, where a file is named by its vehicle id in the session's
 * folder. They cover refused ids, missing files and damaged ones, with the rule that an unloadable
 * file is overwritten only once a copy of it has been kept.
 */
using System.Runtime.Serialization;
using Glenhaul.Platform;

namespace Glenhaul.Tests;

public class SavedVehicleFileTests
{
    /// <summary>
    /// The order is part of the format: the type codes in RecordStart and the values appended by
    /// its callers follow it position by position. Moving a name means moving its code and its
    /// value too.
    /// </summary>
    private static readonly string[] MemberNames = { "vehicleID", "healthLevel", "speedLevel", "powerLevel", "wheelLevel", "fuelLevel", "health", "fuel", "isUnlocked" };

    /// <summary>
    /// The stream header, one byte and four Int32s. The first Int32, 1, is the id of the root
    /// object, and RecordStart gives its class record that same id.
    /// </summary>
    private static Bytes Header(Bytes b) => b.U8(0).I32(1).I32(-1).I32(1).I32(0);

    /// <summary>The class record of "SavedVehicle" up to its member values, with the given library name.</summary>
    private static Bytes RecordStart(string library, string className = "SavedVehicle")
    {
        var b = Header(new Bytes());
        // The library is declared under id 2, and the class record closes with the same id to say
        // where it belongs.
        b.U8(12).I32(2).Str(library);
        b.U8(5).I32(1).Str(className).I32(MemberNames.Length);
        foreach (var n in MemberNames) b.Str(n);
        b.U8(1, 0, 0, 0, 0, 0, 0, 0, 0); // String, then eight Primitive
        // One code for each of the eight Primitive members, in order. The String member has no
        // entry here, so the list is one shorter than MemberNames.
        b.U8(8, 8, 8, 8, 8, 8, 11, 1); // Int32 x6, Single, Boolean
        b.I32(2);
        return b;
    }

    /// <summary>
    /// A complete record with the same values as Sample. The id is a string record of its own (6,
    /// object id 3), the primitives follow bare in MemberNames order, and 11 ends the stream.
    /// Change a value here and Sample must change with it.
    /// </summary>
    private static byte[] KnownRecord(string library) =>
        RecordStart(library)
            .U8(6).I32(3).Str("Traktor02")
            .I32(1).I32(2).I32(3).I32(0).I32(4).I32(140).F32(87.5f).Bool(true)
            .U8(11)
            .ToArray();

    private static SavedVehicle Sample()
    {
        // The initializer runs after the constructor, so Fuel ends at 87.5 whatever the
        // constructor made of its third argument.
        var v = new SavedVehicle("Traktor02", 140, 0, true) { HealthLevel = 1, SpeedLevel = 2, PowerLevel = 3, WheelLevel = 0, FuelLevel = 4, Fuel = 87.5f };
        return v;
    }

    [Fact]
    public void A_known_record_is_written_byte_for_byte()
    {
        using var stream = new MemoryStream();
        NrbfRecordWriter.Write(stream, Sample());
        // The expected bytes do not come from the writer, so a change in its member order, type
        // codes or object ids fails here, where a mere round trip could still pass.
        Assert.Equal(KnownRecord(NrbfRecordWriter.LibraryName), stream.ToArray());
    }

    [Theory]
    [InlineData(NrbfRecordWriter.LibraryName)]
    [InlineData("Hayloft.Records, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("SomeOtherModule")]
    public void A_record_reads_whatever_library_declared_it(string library)
    {
        // Only the library name differs between the rows; class name, members and values stay the
        // same, so the reader has to ignore the library when it matches the type.
        var v = BinarySerializer.Read<SavedVehicle>(new MemoryStream(KnownRecord(library)))!;
        Assert.Equal(Sample().ToString(), v.ToString());
    }

    [Fact]
    public void Save_and_load_round_trip_every_field()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var original = Sample();
        SavedVehicle.Save(original);
        Assert.True(SavedVehicle.SaveExists("Traktor02"));
        var loaded = SavedVehicle.Load("Traktor02");
        Assert.NotNull(loaded);
        Assert.Equal(original.ToString(), loaded!.ToString());
        // The file holds the bare record with nothing around it, and its name is the id without an
        // extension.
        Assert.Equal(KnownRecord(NrbfRecordWriter.LibraryName), File.ReadAllBytes(folder.File("Traktor02")));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_record_without_an_id_is_never_written(string? id)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // Listed once the session exists, so a difference afterwards can only come from the calls
        // under test.
        var before = Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToArray();
        SavedVehicle.Save(new SavedVehicle(id, 100, 100, true));
        Assert.True(s.Logged(LogLevel.Error, "Cannot save vehicle: vehicleID is empty!"));
        Assert.Equal(before, Directory.GetFiles(folder.Path).Select(Path.GetFileName).ToArray());
        Assert.Null(SavedVehicle.Load(id));
        Assert.True(s.Logged(LogLevel.Error, "Cannot load vehicle: vehicleID is empty!"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void An_id_that_is_not_a_plain_file_name_writes_nothing(string id)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        SavedVehicle.Save(new SavedVehicle(id, 100, 100, true));
        Assert.True(s.Logged(LogLevel.Error, "is not a plain file name"));
        // With "../escape" a path joined unchecked would land beside the temporary folder, which
        // is where this looks.
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "escape")));
    }

    [Fact]
    public void A_file_holding_a_null_id_loads_with_a_null_id()
    {
        // 10 is the null record and stands where the string record (6, id, text) would be. It
        // carries no object id or text, so the first Int32 follows at once.
        var bytes = RecordStart(NrbfRecordWriter.LibraryName).U8(10)
            .I32(0).I32(0).I32(0).I32(0).I32(0).I32(50).F32(10f).Bool(false).U8(11).ToArray();
        var v = BinarySerializer.Read<SavedVehicle>(new MemoryStream(bytes))!;
        Assert.Null(v.VehicleID);
        Assert.Equal(50, v.Health);
        // And the writer writes the null record for it.
        using var again = new MemoryStream();
        NrbfRecordWriter.Write(again, v);
        Assert.Equal(bytes, again.ToArray());
    }

    [Fact]
    public void A_stream_of_the_null_object_reads_as_none()
    {
        // A valid header, a null root and the end mark: this yields null, whereas a stream with no
        // bytes at all must throw, as the "empty" row of NotASavedVehicle demands.
        var bytes = Header(new Bytes()).U8(10, 11).ToArray();
        Assert.Null(BinarySerializer.Read<SavedVehicle>(new MemoryStream(bytes)));
    }

    /// <summary>
    /// Each row pairs a label for the failure message with its bytes. "another class" is complete
    /// and differs in its class name, while "truncated" stops among the member names, before any
    /// value. "garbage" is computed, so it is the same on every run; its first byte is 0 * 37 + 11
    /// = 11, where Header starts with 0.
    /// </summary>
    public static TheoryData<string, byte[]> NotASavedVehicle => new()
    {
        { "another class", RecordStart("X", "TrailerRecord").U8(6).I32(3).Str("a").I32(0).I32(0).I32(0).I32(0).I32(0).I32(0).F32(0).Bool(false).U8(11).ToArray() },
        { "a plain string", Header(new Bytes()).U8(6).I32(1).Str("hello").U8(11).ToArray() },
        { "truncated", KnownRecord("X")[..60] },
        { "garbage", Enumerable.Range(0, 200).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "empty", Array.Empty<byte>() },
        { "health is a string", RecordWithHealthAsString() },
    };

    private static byte[] RecordWithHealthAsString()
    {
        var b = Header(new Bytes()).U8(12).I32(2).Str("X").U8(5).I32(1).Str("SavedVehicle").I32(MemberNames.Length);
        foreach (var n in MemberNames) b.Str(n);
        // Health, the seventh member, is declared String here, so one Int32 code drops out and
        // seven codes remain for seven primitives. Its value is then a string record with id 4.
        // The stream agrees with itself and clashes only with the type of the Health member.
        b.U8(1, 0, 0, 0, 0, 0, 1, 0, 0).U8(8, 8, 8, 8, 8, 11, 1).I32(2);
        return b.U8(6).I32(3).Str("T").I32(0).I32(0).I32(0).I32(0).I32(0).U8(6).I32(4).Str("lots").F32(1).Bool(true).U8(11).ToArray();
    }

    [Theory]
    [MemberData(nameof(NotASavedVehicle))]
    public void The_decoder_refuses_what_is_not_a_SavedVehicle(string what, byte[] bytes)
    {
        // Record.Exception catches whatever is thrown and gives null if nothing is, so the message
        // can name the wrong type. Any exception other than SerializationException fails the row.
        var ex = Record.Exception(() => BinarySerializer.Read<SavedVehicle>(new MemoryStream(bytes)));
        Assert.True(ex is SerializationException, $"{what}: expected a SerializationException, got {ex?.GetType().Name ?? "none"}");
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_replaced_by_a_fresh_record()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        // A tractor with a price, so that its fresh record is locked; the first one is free and
        // would start unlocked.
        var data = GuiMain.Instance!.vehicles[1];
        // 70 bytes end among the member names, before the first value.
        var damaged = KnownRecord("X")[..70];
        File.WriteAllBytes(folder.File(data.VehicleID), damaged);

        // Load by itself only reports the damage and leaves the file where it is. Setting it aside
        // and writing a fresh record is left to LoadOrCreate below.
        Assert.Null(SavedVehicle.Load(data.VehicleID));
        Assert.True(s.Logged(LogLevel.Error, "is damaged"), s.LogText);
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(data.VehicleID)));

        var fresh = SavedVehicle.LoadOrCreate(data);
        Assert.Equal(data.HealthUpgrades[0].Health, fresh.Health);
        Assert.Equal(data.FuelUpgrades[0].Fuel, fresh.Fuel);
        Assert.False(fresh.IsUnlocked);
        var kept = Directory.GetFiles(folder.Path, data.VehicleID + ".damaged-*");
        Assert.Single(kept);
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
        Assert.Equal(fresh.ToString(), SavedVehicle.Load(data.VehicleID)!.ToString());
    }

    [Fact]
    public void Load_of_a_missing_file_logs_the_id()
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        Assert.Null(SavedVehicle.Load("NoSuchTractor"));
        Assert.True(s.Logged(LogLevel.Error, "Cannot load vehicle: file with this id does not exist: NoSuchTractor"));
    }

    /// <summary>A tractor of its own; an id of 240 characters is a legal file name, but its kept name is too long for one.</summary>
    private static VehicleData Tractor(string id) => new(id, "Test", 500,
        new[] { new HealthUpgrade(0, 120) }, new[] { new SpeedUpgrade(0, 20) }, new[] { new PowerUpgrade(0, 6000, 60) },
        new[] { new WheelUpgrade(0, 1) }, new[] { new FuelUpgrade(0, 90, 10, 30) });

    private static byte[] StoredRecord(string id)
    {
        using var stream = new MemoryStream();
        // Health 55 and speed level 3 differ from the 120 and 0 of a fresh record for Tractor,
        // which lets the test tell the two apart.
        NrbfRecordWriter.Write(stream, new SavedVehicle(id, 55, 40, true) { SpeedLevel = 3 });
        return stream.ToArray();
    }

    // How the file fails to load, and whether it can be kept aside. A file another process holds open without sharing
    // cannot be read (nor copied) even by root, but it can be moved; a file whose kept name would be too long cannot
    // be moved or copied.
    [Theory]
    [InlineData("damaged", false)]
    [InlineData("unreadable", false)]
    [InlineData("damaged", true)]
    [InlineData("unreadable", true)]
    public void A_vehicle_file_that_does_not_load_is_never_replaced_unless_it_was_kept(string how, bool keepFails)
    {
        using var folder = new TempFolder();
        using var s = new GameSession(folder.Path);
        var data = Tractor(keepFails ? new string('T', 240) : "Traktor77");
        var path = folder.File(data.VehicleID);
        var original = how == "damaged" ? StoredRecord(data.VehicleID)[..70] : StoredRecord(data.VehicleID);
        File.WriteAllBytes(path, original);

        SavedVehicle fresh;
        // The exclusive handle stays open across both LoadOrCreate and Save, so the file is
        // unreadable for each of them. For "damaged" the resource is null, which a using statement
        // accepts.
        using (how == "unreadable" ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            fresh = SavedVehicle.LoadOrCreate(data);
            Assert.True(s.Logged(LogLevel.Error, how == "damaged" ? "is damaged" : "cannot be read"), s.LogText);
            // The run goes on with a fresh record in memory; saving it must not destroy what could not be kept.
            fresh.Fuel = 12;
            SavedVehicle.Save(fresh);
        }
        // 120 is the base of Tractor's health ladder. The stored record's 55 and 3 must not leak
        // in, even where its bytes on disk were intact.
        Assert.Equal((120, 0), (fresh.Health, fresh.SpeedLevel));

        var kept = Directory.GetFiles(folder.Path, "*" + DamagedFile.Marker + "*");
        if (keepFails)
        {
            Assert.Empty(kept);
            // The original survives because Save refuses to write over it, and the last error
            // below reports that refusal.
            Assert.Equal(original, File.ReadAllBytes(path));
            Assert.True(s.Logged(LogLevel.Error, "could not be kept aside"), s.LogText);
            Assert.True(s.Logged(LogLevel.Error, $"Cannot save vehicle {data.VehicleID}"), s.LogText);
        }
        else
        {
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(kept)));
            // Once the original is kept, the save goes through: the file now holds the fresh
            // record, including the fuel of 12 set after loading.
            Assert.Equal(fresh.ToString(), SavedVehicle.Load(data.VehicleID)!.ToString());
        }
    }
}
