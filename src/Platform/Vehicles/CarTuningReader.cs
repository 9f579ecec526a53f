/*
 * Turns the entries of a JSON file into CarTuning objects, each of which has either passed
 * Validate or is the default front-wheel-drive car. LoadFile opens the document, walks its list
 * and hands each entry to Read, passing the same DataReader along for the error reports. Read
 * fills a tuning field by field, hangs four wheels on it from wheelbase, track and drive, and only
 * then calls Validate, which needs the wheels in place. Nothing is kept between calls apart from
 * the two fixed name tables.
 */
using System.Text.Json;
using Lifeline.Platform.Data;

namespace Lifeline.Platform.Vehicles;

/// <summary>
/// Reads car tunings from a data file: a list <c>vehicles</c> of entries whose fields are the
/// tuning's own, in lower camel case, plus <c>wheelbase</c>, <c>track</c> and <c>drive</c>
/// (front, rear or all) for the four wheels. A field left out keeps the tuning's default; a
/// wrong field is reported and keeps its default too; an entry that does not make a drivable car
/// is reported and replaced by the default tuning.
/// </summary>
public static class CarTuningReader
{
    /// <summary>
    /// Read tells these words apart by exclusion, so a fourth word added here would count as
    /// all-wheel drive until the flags passed to WithFourWheels are changed too.
    /// </summary>
    static readonly string[] Drives = ["front", "rear", "all"];

    /// <summary>
    /// Kept by hand beside the initializer in Read: a field added to one has to be added to the
    /// other. The last three are no settable fields of CarTuning but inputs to WithFourWheels; the
    /// tuning computes its wheelbase and track back from the wheel positions.
    /// </summary>
    static readonly string[] Fields =
    [
        "name", "mass", "centerOfMass", "bodySize", "bodyCenter", "aeroDrag",
        "wheelRadius", "suspensionTravel", "springFrequency", "dampingRatio", "antiRoll",
        "grip", "longitudinalGrip", "peakSlipAngle", "slideGrip", "handbrakeGrip", "rollingResistance", "tyreForceLift", "stability",
        "engineTorque", "torqueCurve", "idleRpm", "maxRpm", "shiftUpRpm", "shiftDownRpm", "launchRpm", "gears", "reverseGear",
        "finalDrive", "efficiency", "shiftTime", "coastDeceleration", "topSpeed", "reverseTopSpeed",
        "brakeTorque", "brakeBias", "handbrakeTorque", "maxSteerAngle", "highSpeedSteerAngle", "steerFadeSpeed", "steerRate",
        "wheelbase", "track", "drive",
    ];

    /// <summary>The tunings of <paramref name="path"/> in file order; none (one error) if the file cannot be read.</summary>
    public static List<CarTuning> LoadFile(string path, int maxCount)
    {
        var r = DataReader.For(path);
        // The document has to stay open until the loop is done, because its JsonElements cannot be
        // read after disposal. A null document ends the load with an empty list, not null.
        using var doc = r.LoadJson(path, "the vehicles drive with the default tuning", "file", "_about", "vehicles");
        var list = new List<CarTuning>();
        if (doc == null) return list;
        var names = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var e in r.List(doc.RootElement, "file", "vehicles", required: true))
        {
            // Tested before the entry is read: with a maxCount of 2 and three entries, i is 2 on
            // the third pass, so one error is reported and two tunings come back.
            if (i >= maxCount) { r.Error("file", "vehicles", $"holds more than {maxCount} entries; the rest are left out"); break; }
            string entry = DataReader.Entry("vehicles", i++, e);
            var tuning = Read(r, e, entry);
            // The result is not looked at, so a car with a repeated name still joins the list and
            // positions in the list keep matching positions in the file.
            r.Unique(names, tuning.Name, entry, "name", "vehicle", skip: false);
            list.Add(tuning);
        }
        return list;
    }

    /// <summary>One tuning; the default tuning (with an error) when the entry is no object or no drivable car.</summary>
    public static CarTuning Read(DataReader r, JsonElement e, string entry)
    {
        // Serves twice: it supplies the default of each field below, and it becomes the returned
        // car when the entry is refused. The entry's values go into a separate object so that a
        // refused entry cannot leave its numbers in the default.
        var d = new CarTuning();
        // No name has been read at this point, so the car returned here is called "car".
        if (!r.Object(e, entry, Fields)) return d.WithFourWheels(3f, 1.6f, 0f, 0f, frontDrive: true, rearDrive: false);
        // The limits given here lie within those of Validate or equal them: springFrequency takes
        // 0.3 to 5 where Validate wants more than 0.2 and less than 6, and coastDeceleration stops
        // at 4.9 because Validate refuses 5. Widening one here can make Validate throw out the
        // whole car instead of one field being reported.
        var t = new CarTuning
        {
            Name = r.Text(e, entry, "name", d.Name, maxLength: 40),
            Mass = r.Number(e, entry, "mass", d.Mass, 100f, 50000f),
            CenterOfMass = r.Vector(e, entry, "centerOfMass", d.CenterOfMass, -5f, 5f),
            BodySize = r.Vector(e, entry, "bodySize", d.BodySize, 0.2f, 20f),
            BodyCenter = r.Vector(e, entry, "bodyCenter", d.BodyCenter, -10f, 10f),
            AeroDrag = r.Number(e, entry, "aeroDrag", d.AeroDrag, 0f, 10f),
            WheelRadius = r.Number(e, entry, "wheelRadius", d.WheelRadius, 0.1f, 2f),
            SuspensionTravel = r.Number(e, entry, "suspensionTravel", d.SuspensionTravel, 0.02f, 1f),
            SpringFrequency = r.Number(e, entry, "springFrequency", d.SpringFrequency, 0.3f, 5f),
            DampingRatio = r.Number(e, entry, "dampingRatio", d.DampingRatio, 0f, 2f),
            AntiRoll = r.Number(e, entry, "antiRoll", d.AntiRoll, 0f, 5f),
            Grip = r.Number(e, entry, "grip", d.Grip, 0.1f, 5f),
            LongitudinalGrip = r.Number(e, entry, "longitudinalGrip", d.LongitudinalGrip, 0.1f, 5f),
            PeakSlipAngle = r.Number(e, entry, "peakSlipAngle", d.PeakSlipAngle, 1f, 45f),
            SlideGrip = r.Number(e, entry, "slideGrip", d.SlideGrip, 0f, 1f),
            HandbrakeGrip = r.Number(e, entry, "handbrakeGrip", d.HandbrakeGrip, 0f, 1f),
            RollingResistance = r.Number(e, entry, "rollingResistance", d.RollingResistance, 0f, 0.5f),
            TyreForceLift = r.Number(e, entry, "tyreForceLift", d.TyreForceLift, 0f, 1f),
            Stability = r.Number(e, entry, "stability", d.Stability, 0f, 20f),
            EngineTorque = r.Number(e, entry, "engineTorque", d.EngineTorque, 10f, 10000f),
            TorqueCurve = r.NumberList(e, entry, "torqueCurve", d.TorqueCurve, 2, 32, 0f, 2f),
            IdleRpm = r.Number(e, entry, "idleRpm", d.IdleRpm, 100f, 5000f),
            MaxRpm = r.Number(e, entry, "maxRpm", d.MaxRpm, 500f, 20000f),
            ShiftUpRpm = r.Number(e, entry, "shiftUpRpm", d.ShiftUpRpm, 200f, 20000f),
            ShiftDownRpm = r.Number(e, entry, "shiftDownRpm", d.ShiftDownRpm, 100f, 20000f),
            LaunchRpm = r.Number(e, entry, "launchRpm", d.LaunchRpm, 100f, 20000f),
            Gears = r.NumberList(e, entry, "gears", d.Gears, 1, 12, 0.1f, 20f),
            ReverseGear = r.Number(e, entry, "reverseGear", d.ReverseGear, 0.1f, 20f),
            FinalDrive = r.Number(e, entry, "finalDrive", d.FinalDrive, 0.5f, 20f),
            Efficiency = r.Number(e, entry, "efficiency", d.Efficiency, 0.1f, 1f),
            ShiftTime = r.Number(e, entry, "shiftTime", d.ShiftTime, 0f, 2f),
            CoastDeceleration = r.Number(e, entry, "coastDeceleration", d.CoastDeceleration, 0f, 4.9f),
            TopSpeed = r.Number(e, entry, "topSpeed", d.TopSpeed, 5f, 400f),
            ReverseTopSpeed = r.Number(e, entry, "reverseTopSpeed", d.ReverseTopSpeed, 1f, 100f),
            BrakeTorque = r.Number(e, entry, "brakeTorque", d.BrakeTorque, 0f, 200000f),
            BrakeBias = r.Number(e, entry, "brakeBias", d.BrakeBias, 0f, 1f),
            HandbrakeTorque = r.Number(e, entry, "handbrakeTorque", d.HandbrakeTorque, 0f, 200000f),
            MaxSteerAngle = r.Number(e, entry, "maxSteerAngle", d.MaxSteerAngle, 1f, 60f),
            HighSpeedSteerAngle = r.Number(e, entry, "highSpeedSteerAngle", d.HighSpeedSteerAngle, 0f, 60f),
            SteerFadeSpeed = r.Number(e, entry, "steerFadeSpeed", d.SteerFadeSpeed, 1f, 400f),
            SteerRate = r.Number(e, entry, "steerRate", d.SteerRate, 1f, 2000f),
        };
        // The axles end up half of this before and behind the node's origin, as no offset is
        // passed on: 3 m puts them at Z 1.5 and -1.5.
        float wheelbase = r.Number(e, entry, "wheelbase", 3f, 0.5f, 20f, required: true);
        float track = r.Number(e, entry, "track", 1.6f, 0.5f, 5f, required: true);
        string drive = r.OneOf(e, entry, "drive", "front", Drives, required: true);
        // "all" equals neither word, so both flags come out true; "front" gives true and false. No
        // string can equal both, so at least one axle is driven.
        t.WithFourWheels(wheelbase, track, 0f, 0f, frontDrive: drive != "rear", rearDrive: drive != "front");
        // Catches values that are fine alone but not together. A wheelbase of 0.5 puts the front
        // axle at Z 0.25, so a centre of mass at Z 0.3 has no wheel ahead of it; an idleRpm of
        // 5000 with a maxRpm of 4000 fails as well.
        if (t.Validate() is { } fault)
        {
            r.Error(entry, "", $"does not make a drivable car ({fault}); using the default tuning");
            // Only the name survives from the entry, so the duplicate check in LoadFile and later
            // log messages still use the name given in the file.
            d.Name = t.Name;
            return d.WithFourWheels(3f, 1.6f, 0f, 0f, frontDrive: true, rearDrive: false);
        }
        return t;
    }
}
