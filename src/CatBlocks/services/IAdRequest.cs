/*
 * Carries the optional settings of one ad request from the caller to an ad's Load method. The
 * constructor is private, so a request comes from the nested Builder: chain the Add, Set and Tag
 * calls, each of which returns the same builder, then call Build. Nothing is required; a setting
 * left out stays null, or an empty collection.
 */
namespace CatBlocks.Services;

/// <summary>One ad request, made by its <see cref="Builder"/>.</summary>
public sealed class IAdRequest
{
    private readonly List<string> testDevices;
    private readonly List<string> keywords;
    private readonly DateTime? birthday;
    private readonly IAdGender? gender;
    private readonly bool? tagForChildDirectedTreatment;
    private readonly Dictionary<string, string> extras;

    private IAdRequest(Builder builder)
    {
        // The lists and the map are the builder's own, not copies.
        testDevices = builder.TestDevices;
        keywords = builder.Keywords;
        // Birthday, gender and the child tag are taken as they stand now, so setting them on the
        // builder later does not reach this request, while additions to the shared collections do.
        birthday = builder.Birthday;
        gender = builder.Gender;
        tagForChildDirectedTreatment = builder.ChildDirectedTreatmentTag;
        extras = builder.Extras;
    }

    public List<string> TestDevices => testDevices;

    public List<string> Keywords => keywords;

    public DateTime? Birthday => birthday;

    public IAdGender? Gender => gender;

    /// <summary>
    /// Null means the tag was never set, which differs from an explicit false.
    /// </summary>
    public bool? TagForChildDirectedTreatment => tagForChildDirectedTreatment;

    public Dictionary<string, string> Extras => extras;

    public sealed class Builder
    {
        public List<string> TestDevices { get; } = new();

        public List<string> Keywords { get; } = new();

        public DateTime? Birthday { get; private set; }

        public IAdGender? Gender { get; private set; }

        public bool? ChildDirectedTreatmentTag { get; private set; }

        /// <summary>
        /// Ordinal comparison makes keys case-sensitive: "Color" and "color" are two entries.
        /// </summary>
        public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

        public Builder AddKeyword(string keyword)
        {
            // Duplicates are kept, in the order added.
            Keywords.Add(keyword);
            return this;
        }

        public Builder AddTestDevice(string deviceId)
        {
            TestDevices.Add(deviceId);
            return this;
        }

        public Builder SetBirthday(DateTime birthday)
        {
            Birthday = birthday;
            return this;
        }

        public Builder SetGender(IAdGender gender)
        {
            Gender = gender;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool tagForChildDirectedTreatment)
        {
            ChildDirectedTreatmentTag = tagForChildDirectedTreatment;
            return this;
        }

        /// <summary>Adds an extra; a key added twice is an error.</summary>
        public Builder AddExtra(string key, string value)
        {
            Extras.Add(key, value);
            return this;
        }

        public IAdRequest Build() => new(this);
    }
}
